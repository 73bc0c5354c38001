using System.Globalization;
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>
/// The Java side's date picker, drawn in the window: a dimmed overlay on a high layer with a panel
/// that shows the picked day, a month with previous/next navigation, a Sunday-first grid of days and
/// CANCEL / OK. OK formats the picked day with the result format (invariant culture, so "/" stays
/// "/") and posts it as the single text argument of the callback method of the named receiver; the
/// answer arrives at the next frame. CANCEL, a click on the backdrop or Escape closes it without an
/// answer. One picker at a time: opening another closes the first. Main thread.
/// </summary>
public sealed class DatePickerDialog : Component, IThemed
{
    /// <summary>Name of the dialog's root object.</summary>
    public const string ObjectName = "DatePickerDialog";

    /// <summary>Layer of the dialog: above the app's panels, below toasts.</summary>
    public const int SortingOrder = 29000;

    /// <summary>Result format used when the given one is empty or unusable.</summary>
    public const string FallbackFormat = "yyyy/MM/dd";

    private const float Pad = 20, Cell = 48, CellH = 38, Width = Pad * 2 + Cell * 7;
    private const float HeaderH = 92, NavY = HeaderH + 8, NavH = 44, WeekY = NavY + NavH, GridY = WeekY + 26, ButtonsY = GridY + CellH * 6 + 12;
    private const float Height = ButtonsY + 48 + 12;

    private static DatePickerDialog? s_open;

    private readonly Button[] _cells = new Button[42];
    private readonly Text[] _cellTexts = new Text[42];
    private Theme _look = DialogTheme.Current;
    private string? _style;
    private Text _yearText = null!, _dayText = null!, _monthText = null!;
    private string _format = FallbackFormat, _receiver = "", _method = "";
    private DateTime _month;

    /// <summary>The day that OK would answer.</summary>
    public DateTime SelectedDate { get; private set; }

    /// <summary>The first day of the month shown.</summary>
    public DateTime ShownMonth => _month;

    /// <summary>The picker on screen, or null.</summary>
    public static DatePickerDialog? Open => s_open is { IsDestroyed: false } d ? d : null;

    /// <summary>The text OK would send for the selected day.</summary>
    public string ResultText => Format(SelectedDate, _format);

    /// <summary>
    /// Shows a picker on <paramref name="defaultDate"/> (read with <paramref name="resultDateFormat"/>,
    /// today's local date when empty or unreadable) that will answer <paramref name="callbackMethod"/>
    /// of the object <paramref name="callbackObjectName"/>. <paramref name="style"/> is an Android theme
    /// name; a "Light" theme gives the light colours.
    /// </summary>
    public static DatePickerDialog Show(string? defaultDate, string? resultDateFormat, string callbackObjectName, string callbackMethod, string? style)
    {
        Open?.Close();
        var look = DialogTheme.ForTheme(style);
        var root = Parts.Overlay(ObjectName, SortingOrder, DialogTheme.Dim(look));
        UIObject.DontDestroyOnLoad(root);
        var dialog = root.AddComponent<DatePickerDialog>();
        KeyLayer.Add(root, dialog.Close);
        dialog._look = look;
        dialog._style = style;
        dialog._format = string.IsNullOrEmpty(resultDateFormat) ? FallbackFormat : resultDateFormat;
        dialog._receiver = callbackObjectName ?? "";
        dialog._method = callbackMethod ?? "";
        var today = dialog.Host.Clock.LocalNow.Date;
        dialog.SelectedDate = TryRead(defaultDate, dialog._format, out var d) ? d : today;
        dialog.Build(root);
        dialog.ShowMonth(dialog.SelectedDate.Year, dialog.SelectedDate.Month);
        s_open = dialog;
        return dialog;
    }

    /// <summary>Shows the month <paramref name="month"/> of <paramref name="year"/> (clamped to years 1..9998).</summary>
    public void ShowMonth(int year, int month)
    {
        var first = new DateTime(Math.Clamp(year, 1, 9998), 1, 1).AddMonths(Math.Clamp(month, 1, 12) - 1);
        _month = first;
        _monthText.Value = first.ToString("MMMM yyyy", CultureInfo.InvariantCulture);
        var lead = (int)first.DayOfWeek;
        var days = DateTime.DaysInMonth(first.Year, first.Month);
        for (var i = 0; i < _cells.Length; i++)
        {
            var day = i - lead + 1;
            var cell = _cells[i].Owner;
            var inMonth = day >= 1 && day <= days;
            cell.SetActive(inMonth);
            cell.Name = inMonth ? "Day" + day.ToString(CultureInfo.InvariantCulture) : "Empty" + i.ToString(CultureInfo.InvariantCulture);
            if (inMonth) _cellTexts[i].Value = day.ToString(CultureInfo.InvariantCulture);
        }
        Paint();
    }

    /// <summary>Moves the shown month by <paramref name="delta"/> months.</summary>
    public void MoveMonth(int delta)
    {
        if (_month.Year <= 1 && delta < 0 || _month.Year >= 9998 && delta > 0) return;
        var m = _month.AddMonths(delta);
        ShowMonth(m.Year, m.Month);
    }

    /// <summary>Selects <paramref name="day"/> and shows its month.</summary>
    public void Select(DateTime day)
    {
        SelectedDate = day.Date;
        if (day.Year != _month.Year || day.Month != _month.Month) ShowMonth(day.Year, day.Month);
        else Paint();
    }

    /// <summary>Answers the receiver with the selected day and closes.</summary>
    public void Confirm()
    {
        var text = ResultText;
        Log.Info("android", $"Date picked: {text} -> {_receiver}.{_method}");
        Host.Messages.Post(_receiver, _method, text);
        Close();
    }

    /// <summary>Closes without an answer.</summary>
    public void Close()
    {
        if (s_open == this) s_open = null;
        UIObject.Destroy(Owner);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (s_open == this) s_open = null;
    }

    private void Build(UIObject root)
    {
        var t = _look;
        var panel = root.Child("Panel").Centered(new Vector2(Width, Height)).Paint(t.Raised, t.CardRadius);
        // The backdrop closes the dialog; a click on the panel itself must not reach it.
        panel.AddComponent<Button>().OnClick.AddListener(static () => { });
        root.AddComponent<Button>().OnClick.AddListener(Close);

        var header = panel.Child("Header").FromTopLeft(0, 0, Width, HeaderH).Paint(t.Surface, t.CardRadius, raycast: false);
        // The year reads a step quieter than the date under it.
        _yearText = Parts.Label(header, "Year", "", t.Type.Small, t.OnAccent.WithAlpha(0.75f)).FromTopLeft(Pad, 12, Width - 2 * Pad, 22);
        _dayText = Parts.Label(header, "Date", "", t.Type.Headline, t.OnAccent, bold: true).FromTopLeft(Pad, 36, Width - 2 * Pad, 40);

        Flat(panel, "Previous", "<", t.Type.Title, t.Text, () => MoveMonth(-1)).FromTopLeft(Pad - 8, NavY, 44, NavH);
        Flat(panel, "Next", ">", t.Type.Title, t.Text, () => MoveMonth(1)).FromTopLeft(Width - Pad - 36, NavY, 44, NavH);
        _monthText = Parts.Label(panel, "Month", "", t.Type.Body, t.Text, TextAnchor.MiddleCenter, bold: true)
            .FromTopLeft(Pad + 40, NavY, Width - 2 * Pad - 80, NavH);

        var week = panel.Child("Weekdays");
        var names = CultureInfo.InvariantCulture.DateTimeFormat.ShortestDayNames;
        for (var i = 0; i < 7; i++)
            Parts.Label(week, names[i], names[i][..1], t.Type.Caption, t.Secondary, TextAnchor.MiddleCenter).FromTopLeft(Pad + i * Cell, WeekY, Cell, 26);

        var grid = panel.Child("Grid");
        for (var i = 0; i < _cells.Length; i++)
        {
            var index = i;
            var cell = Parts.TextButton(grid, "Empty" + i.ToString(CultureInfo.InvariantCulture), "", t.Type.Small, Color.Clear, t.Text,
                (CellH - 2) / 2, () => OnCell(index)).FromTopLeft(Pad + i % 7 * Cell + 4, GridY + i / 7 * CellH + 1, Cell - 8, CellH - 2);
            _cells[i] = cell;
            _cellTexts[i] = cell.Owner.Find("Label")!.GetComponent<Text>()!;
        }

        Flat(panel, "Cancel", "CANCEL", t.Type.Small, t.Accent, Close).FromTopLeft(Width - Pad - 200, ButtonsY, 96, 44);
        Flat(panel, "OK", "OK", t.Type.Small, t.Accent, Confirm).FromTopLeft(Width - Pad - 96, ButtonsY, 96, 44);
    }

    // A text button with no fill of its own (the dialog's navigation and its answers).
    private static Button Flat(UIObject parent, string name, string label, float size, Swatch ink, Action onClick) =>
        Parts.TextButton(parent, name, label, size, Color.Clear, ink, 0, onClick);

    private void OnCell(int index)
    {
        var day = index - (int)_month.DayOfWeek + 1;
        if (day < 1 || day > DateTime.DaysInMonth(_month.Year, _month.Month)) return;
        Select(new DateTime(_month.Year, _month.Month, day));
    }

    // Display strings change only on a selection or month change, never per frame.
    private void Paint()
    {
        _yearText.Value = SelectedDate.ToString("yyyy", CultureInfo.InvariantCulture);
        _dayText.Value = SelectedDate.ToString("ddd, MMM d", CultureInfo.InvariantCulture);
        var lead = (int)_month.DayOfWeek;
        var selectedIndex = SelectedDate.Year == _month.Year && SelectedDate.Month == _month.Month ? SelectedDate.Day - 1 + lead : -1;
        for (var i = 0; i < _cells.Length; i++)
        {
            var selected = i == selectedIndex;
            _cells[i].Owner.GetComponent<Image>()!.Color = selected ? _look.Accent : Color.Clear;
            _cellTexts[i].Color = selected ? _look.OnAccent : _look.Text;
            _cellTexts[i].Bold = selected;
        }
    }

    // Java date patterns and .NET custom formats agree on the letters a result format uses
    // (y, M, d, E is the exception and rarely asked for); anything unusable falls back.
    private static string Format(DateTime day, string format)
    {
        try
        {
            return day.ToString(format, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return day.ToString(FallbackFormat, CultureInfo.InvariantCulture);
        }
    }

    private static bool TryRead(string? text, string format, out DateTime day)
    {
        day = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text.Trim(), format, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)
            || DateTime.TryParseExact(text.Trim(), FallbackFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day))
        {
            day = day.Date;
            return true;
        }
        return false;
    }

    /// <summary>The app's look changed: the dialog takes its own look of the new one.</summary>
    public void ThemeChanged(Theme theme)
    {
        _look = DialogTheme.ForTheme(_style);
        ThemeSwitch.Repaint(Owner, _look);
        Paint();
    }
}
