/*
 * Tests sharing and rating from the settings sheet, driving both through the methods and buttons a
 * user reaches. Shares run against small shell scripts written into a temporary folder, which
 * record their arguments and input so that a test can read back what was copied. The share
 * finishes outside the frame loop, so tests wait for its log line before looking at files or
 * toasts. Rating tests go through the shared review manager and check its open dialog, the log,
 * the toasts and the recorded URLs.
 */
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Share;

namespace Fieldcast.Tests.Settings;

public sealed class ShareAndRateTests : SettingsTestBase
{
    /// <summary>
    /// Serves both as the search path given to ClipboardShare and as the place the scripts write
    /// to. xUnit builds a new instance for each case, so no case sees the programs or output of
    /// another.
    /// </summary>
    private readonly string _bin = Directory.CreateTempSubdirectory("fieldcast-clip-").FullName;

    /// <summary>
    /// Runs the base clean-up first, so the saved share target is back before the folder it
    /// searched is deleted. A folder that can't be deleted is left behind rather than failing a
    /// test that has passed.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_bin, recursive: true); } catch (IOException) { }
    }

    // A stand-in clipboard program: keeps its arguments and what it read, exits with the given code.
    private void FakeClipboard(string name, int exitCode = 0)
    {
        // The file name is the program name that ClipboardShare looks up, and it also prefixes the
        // two recordings: "xclip" leaves xclip.args and xclip.in in the same folder.
        var path = Path.Combine(_bin, name);
        File.WriteAllText(path,
            "#!/bin/sh\n" +
            $"printf '%s\\n' \"$@\" > '{_bin}/{name}.args'\n" +
            $"cat > '{_bin}/{name}.in'\n" +
            $"exit {exitCode}\n");
        // A newly written file has no execute permission on Unix, so the script could not be
        // started without this. The call is not supported on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Runs the host against real time, because the copy is made by a separate process that
    /// simulated frames would not wait for. Callers assert the result, so a share that logs nothing
    /// within ten seconds fails there and not at a later file read.
    /// </summary>
    private bool WaitForLog(string start) =>
        T.RunUntilReal(() => Log.Messages.Any(m => m.StartsWith(start, StringComparison.Ordinal)), TimeSpan.FromSeconds(10));

    [Fact]
    public void Share_copies_subject_text_and_url_and_reports_the_program()
    {
        // Both programs are present, so the choice can only come from PreferWayland.
        FakeClipboard("xclip");
        FakeClipboard("wl-copy");
        ShareSheet.Target = new ClipboardShare { SearchPath = _bin, PreferWayland = false };
        Prefs.SetString("URL_SHARE", "https://fieldcast.example/get");
        var settings = OpenSettings();

        settings.Share();

        Assert.True(WaitForLog("Share result: "));
        Assert.Contains("Share result: Shared, selected app: xclip", Log.Messages);
        Assert.Equal(SettingPannel.ShareSubject + "\n" + SettingPannel.ShareText + "\nhttps://fieldcast.example/get",
            File.ReadAllText(Path.Combine(_bin, "xclip.in")));
        // The script prints one argument to a line, so these two lines stand for the arguments
        // "-selection" and "clipboard".
        Assert.Equal("-selection\nclipboard\n", File.ReadAllText(Path.Combine(_bin, "xclip.args")));
        Assert.False(File.Exists(Path.Combine(_bin, "wl-copy.in")));
    }

    [Fact]
    public void Share_url_defaults_to_the_store_page_and_wayland_prefers_wl_copy()
    {
        FakeClipboard("xclip");
        FakeClipboard("wl-copy");
        ShareSheet.Target = new ClipboardShare { SearchPath = _bin, PreferWayland = true };
        // URL_SHARE is left unset here, which is what brings the store page address into the
        // copied text.
        var settings = OpenSettings();

        settings.Share();

        Assert.True(WaitForLog("Share result: "));
        Assert.Contains("Share result: Shared, selected app: wl-copy", Log.Messages);
        Assert.EndsWith("\nhttps://play.google.com/store/apps/details?id=com.fieldcast.live", File.ReadAllText(Path.Combine(_bin, "wl-copy.in")));
    }

    [Theory]
    // clipboard program (exit code), log line, toast
    [InlineData("xclip", 0, "Share result: Shared, selected app: xclip", "Link copied")]
    [InlineData("", 0, "Share result: NotShared, selected app: ", "No clipboard program to copy to. The link: https://fieldcast.example/get")]
    [InlineData("xsel", 1, "Share result: NotShared, selected app: xsel", "The link could not be copied: https://fieldcast.example/get")]
    public void A_share_tells_the_user_whether_the_link_was_copied(string program, int exitCode, string line, string toast)
    {
        // An empty name leaves the folder without programs, which is the case where nothing can be
        // copied.
        if (program.Length > 0) FakeClipboard(program, exitCode);
        ShareSheet.Target = new ClipboardShare { SearchPath = _bin, PreferWayland = false };
        // The blanks around the address must be gone from the toasts, which the rows expect to
        // hold the bare link.
        Prefs.SetString("URL_SHARE", " https://fieldcast.example/get ");
        var settings = OpenSettings();

        settings.Share();

        Assert.True(WaitForLog("Share result: "));
        Assert.Equal(line, Log.Messages.Single(m => m.StartsWith("Share result: ")));
        var toasts = T.Host.Scenes.Roots.Where(r => r.Name == ToastTemplate.Name)
            .SelectMany(r => r.GetComponentsInChildren<Text>()).Select(t => t.Value);
        // Compares the whole sequence, so a second toast or an extra text inside the toast fails
        // as well.
        Assert.Equal([toast], toasts);
    }

    [Theory]
    [InlineData("1")]
    [InlineData(" 1 ")]
    public void Rate_redirect_opens_the_store_page_instead_of_the_dialog(string redirect)
    {
        Prefs.SetString("RATE_REDIRECT", redirect);
        Prefs.SetString("LINK_UPDATE", " https://play.google.com/store/apps/details?id=com.fieldcast.beta ");
        var settings = OpenSettings();

        settings.StartRequestReview();
        T.Step();

        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.fieldcast.beta" }, Urls.Opened);
        Assert.Null(InAppReviewManager.Shared.OpenDialog);
    }

    [Fact]
    public void Rating_dialog_reports_the_stars_submitted()
    {
        var settings = OpenSettings();
        var rate = settings.Owner.Find("Body/List/Viewport/Content/AboutGroup/RateRow")!;
        // The row sits near the end of the list and has to be scrolled into view before a click
        // can reach it.
        ScrollToFoot(rate.GetComponent<Button>()!);
        T.Click(rate);
        T.Step();
        var dialog = InAppReviewManager.Shared.OpenDialog;
        Assert.NotNull(dialog);
        Assert.Empty(Urls.Opened);

        T.Click(dialog.submitButton!.Owner); // nothing chosen yet: disabled
        Assert.NotNull(InAppReviewManager.Shared.OpenDialog);

        // The array counts from zero, so the star at index 3 gives a rating of 4.
        T.Click(dialog.stars[3].Owner);
        Assert.Equal(4, dialog.Stars);
        T.Click(dialog.submitButton.Owner);
        T.Step();

        Assert.Null(InAppReviewManager.Shared.OpenDialog);
        Assert.True(dialog.Owner.IsDestroyed);
        Assert.Contains("Review outcome: submitted 4 stars", Log.Messages);
        Assert.Equal([SettingPannel.RatingThanks], Toasts());
    }

    private IEnumerable<string> Toasts() =>
        T.Host.Scenes.Roots.Where(r => r.Name == ToastTemplate.Name).SelectMany(r => r.GetComponentsInChildren<Text>()).Select(t => t.Value);

    [Fact]
    public void Rating_dialog_back_key_is_not_now_and_a_failed_request_is_only_logged()
    {
        var settings = OpenSettings();
        settings.StartRequestReview();
        T.Step();
        T.Key(KeyCode.Escape);
        T.Step();
        Assert.Contains("Review outcome: not now", Log.Messages);
        Assert.Empty(Toasts());

        // Makes the next request fail before a dialog exists, so the error log is the only trace
        // to check.
        InAppReviewManager.Shared.ForcedRequestError = ReviewErrorCode.NoScreen;
        settings.StartRequestReview();
        T.Step();
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Log error: NoScreen");
        Assert.Null(InAppReviewManager.Shared.OpenDialog);
    }
}
