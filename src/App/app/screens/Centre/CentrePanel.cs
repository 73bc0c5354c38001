using System.Collections;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The game centre of one card, a key layer over the main screen: opened for a card, it fetches the
/// game's summary off the main thread (a spinner meanwhile) and shows its sections; a failure shows
/// <see cref="SummaryReader.NotAvailableText"/> with a Retry. While the game is under way it reads the
/// summary again every <see cref="Menu.liveRefreshSeconds"/> (not while covered, backing off on
/// failure) and rebuilds only the sections that changed, so the scroll stays. Escape, the close
/// control and the dimmed page close it; the page under keeps its scroll. Below
/// <see cref="AppTheme.SidePaneFrom"/> of width it is a sheet over the dimmed list; from there a pane
/// of <see cref="PaneWidth"/> beside the list, which keeps the rest of the width. Main thread.
/// </summary>
public sealed class CentrePanel : Component
{
    public Text? title;
    public ScrollView? scroll;
    public CentreView? view;
    public LoadingWheel? spinner;
    public UIObject? failure;
    public Text? failureText;
    public Button? retry;
    public UIObject? dim, sheet;
    public PageFrame? frame;

    /// <summary>Width of the pane beside the list on a wide window.</summary>
    public const float PaneWidth = 440;

    private int _placed = -1;
    private float _placedWidth = -1;

    private CentreModel _model = new();
    private Routine? _routine;
    private string _code = "";
    private string? _eventId;
    private int _failures;
    private int _generation;

    /// <summary>The game shown, or null while closed.</summary>
    public GameBean? Game { get; private set; }

    /// <summary>The centre shown, or null before the first answer.</summary>
    public GameCentre? Centre => _model.Current;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>True while it is open as a pane beside the list.</summary>
    public bool IsPane => IsOpen && _placed == 1;

    /// <summary>Opens the centre of <paramref name="card"/>'s game.</summary>
    public void Open(GameBeanUI card)
    {
        if (card.Game is not { } game) return;
        Game = game;
        _code = Menu.GAME;
        _eventId = CentreEventId.For(game, []);
        if (title is not null) title.Value = card.vsText.Length > 0 ? card.vsText : game.eventDTO.away?.shortName + " @ " + game.eventDTO.home?.shortName;
        Owner.SetActive(true);
        Owner.SetAsLastSibling();
        Place();
        Load();
    }

    /// <summary>Closes the panel and stops its reading.</summary>
    public void Close()
    {
        Stop();
        Game = null;
        Owner.SetActive(false);
        if (frame is not null) frame.RightInset = 0;
        _placed = -1;
    }

    /// <summary>Fetches the summary anew (the Retry button).</summary>
    public void Load()
    {
        Stop();
        _model = new CentreModel();
        view?.Clear();
        scroll?.ScrollTo(0);
        _failures = 0;
        if (_eventId is null) { ShowFailure(CentreEventId.NotFoundText, canRetry: false); return; }
        ShowSpinner(true);
        _routine = StartRoutine(Read(first: true));
    }

    private void Stop()
    {
        _generation++;
        if (_routine is not null) StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Read(bool first)
    {
        var generation = _generation;
        while (true)
        {
            var task = CentreFetch.FetchAsync(_code, _eventId!);
            var pending = new TaskOperation(task);
            yield return new WaitForDone(pending, CentreFetch.TimeoutSeconds + 5);
            if (generation != _generation) yield break;
            var answer = task.IsCompletedSuccessfully ? task.Result : new CentreAnswer(null, "the fetch did not end");
            if (answer.Centre is { } centre)
            {
                _failures = 0;
                Show(centre);
            }
            else
            {
                LogUtils.d("game centre " + _eventId + ": " + answer.Failure);
                _failures++;
                if (first) { ShowFailure(SummaryReader.NotAvailableText, canRetry: true); yield break; }
            }
            first = false;
            if (_model.Current is not { IsLive: true }) yield break;
            var wait = GameMatch.LiveDelay(Menu.liveRefreshSeconds(), _failures);
            if (wait <= 0) yield break;
            yield return new WaitForSecondsRealtime(wait);
            if (Covered()) yield return new WaitWhile(Covered, Host.Input.TopKeyLayerChanged, Host.PauseChanged);
            if (generation != _generation) yield break;
            LogUtils.d("game centre live refresh");
        }
    }

    // True while a layer above the centre takes the keys, or the window is minimised.
    private bool Covered()
    {
        if (Host.IsPaused) return true;
        var top = Host.Input.TopKeyLayer;
        return top is not null && top.Owner != Owner;
    }

    private void Show(GameCentre centre)
    {
        ShowSpinner(false);
        failure?.SetActive(false);
        // The title names the sides as the centre's own rows do.
        if (centre.Header is { } h && title is not null) title.Value = h.Away.Name + " at " + h.Home.Name;
        var changed = _model.Apply(centre);
        view?.Update(centre, changed);
    }

    private void ShowSpinner(bool on)
    {
        spinner?.Owner.SetActive(on);
        if (on) failure?.SetActive(false);
    }

    private void ShowFailure(string text, bool canRetry)
    {
        ShowSpinner(false);
        if (failureText is not null) failureText.Value = text;
        retry?.Owner.SetActive(canRetry);
        failure?.SetActive(true);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Place();

    // Lays the sheet out for the canvas width: over the dimmed list, or as a pane beside it.
    private void Place()
    {
        var width = Owner.Parent is { } p ? p.Rect.LocalSize.X : Host.LogicalSize.X;
        var pane = width >= AppTheme.SidePaneFrom ? 1 : 0;
        if (pane == _placed && width == _placedWidth) return;
        _placed = pane;
        _placedWidth = width;
        dim?.SetActive(pane == 0);
        if (frame is not null) frame.RightInset = pane == 1 ? PaneWidth : 0;
        if (sheet is null) return;
        var r = sheet.Rect;
        if (pane == 1)
        {
            r.SetAnchors(1, 0, 1, 1);
            r.SetOffsets(-PaneWidth, frame?.Bottom ?? AppTheme.TabBarHeight, 0, -AppTheme.TopBarHeight);
        }
        else
        {
            var w = Math.Min(width, AppTheme.SheetMaxWidth);
            r.SetAnchors(0.5f, 0, 0.5f, 1);
            r.SetOffsets(-w / 2, 0, w / 2, -AppTheme.TopBarHeight);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Clockwise, 4 degrees a frame.
        if (spinner is { } s && s.Owner.ActiveSelf) s.Rotate(-4f);
    }

    // A task as something a routine can wait for.
    private sealed class TaskOperation(Task task) : IPendingOperation
    {
        public bool IsDone => task.IsCompleted;
    }
}
