using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Push;
using Fieldcast.Platform.Share;
using Fieldcast.Platform.Urls;

namespace Fieldcast.Tests.Settings;

/// <summary>A test host, fresh preferences, a recording URL launcher and a log capture for each case.</summary>
public abstract class SettingsTestBase : AppTestBase, IDisposable
{
    private readonly IUrlLauncher _savedLauncher = UrlHandler.Launcher;
    private readonly ClipboardShare _savedShare = ShareSheet.Target;

    protected SettingsTestBase()
    {
        T = new TestHost();
        Urls = new RecordingUrlLauncher();
        UrlHandler.Launcher = Urls;
        OneSignal.Reset();
        SSTools.ResetForTests();
        InAppReviewManager.Shared = new InAppReviewManager();
        OruMoreGame.ResetForTests();
        Log = new LogCapture();
    }

    protected TestHost T { get; }
    protected RecordingUrlLauncher Urls { get; }
    protected LogCapture Log { get; }

    /// <summary>Scrolls the settings list to its foot, as a person would to reach its last rows, and runs a frame.</summary>
    protected void ScrollToFoot(Component inList)
    {
        var list = inList.Owner.GetComponentInParent<ScrollView>()!;
        list.ScrollTo(list.MaxOffset);
        T.Step();
    }

    /// <summary>Builds the settings sheet into a fresh panel and runs its first frame.</summary>
    protected SettingPannel OpenSettings()
    {
        var panel = new UIObject("SettingPanel");
        var settings = SettingsPanelLayout.Build(panel);
        T.Step();
        return settings;
    }

    public virtual void Dispose()
    {
        Log.Dispose();
        UrlHandler.Launcher = _savedLauncher;
        ShareSheet.Target = _savedShare;
        OruMoreGame.ResetForTests();
        SSTools.ResetForTests();
        T.Dispose();
        GC.SuppressFinalize(this);
    }
}
