/*
 * Opens a dialog in one look, switches to the other, and compares its colours with those of a
 * dialog opened after the switch. Both directions run for each kind of dialog, so a graphic that
 * keeps its old colour shows up as a differing line.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Android;

namespace Fieldcast.Tests.Android;

/// <summary>A dialog open while the look switches is drawn as one opened in the new look: veil, panel and texts.</summary>
public sealed class DialogThemeSwitchTests : AppTestBase, IDisposable
{
    private readonly TestHost _t = new(new DateTime(2024, 3, 15, 10, 0, 0, DateTimeKind.Local));

    public void Dispose()
    {
        DatePickerDialog.Open?.Close();
        AdsLoadingDialog.Open?.Close();
        // The look is process-wide, so it goes back to dark.
        AppTheme.Use(AppTheme.Dark, null);
        _t.Dispose();
    }

    private static UIObject Open(string kind) => kind switch
    {
        "loading" => AdsLoadingDialog.Show("Loading ads…", 60_000).Owner,
        "picker" => DatePickerDialog.Show("2024/03/15", "yyyy/MM/dd", "Nobody", "Nothing", null).Owner,
        _ => DatePickerDialog.Show("2024/03/15", "yyyy/MM/dd", "Nobody", "Nothing", "android:Theme.DeviceDefault.Light.Dialog.Alert").Owner,
    };

    /// <summary>
    /// Inactive graphics count too, and the owner's name in each entry shows which one differs.
    /// </summary>
    private static List<string> Colours(UIObject root) =>
        root.GetComponentsInChildren<Graphic>(includeInactive: true).Select(g => g.Owner.Name + " " + g.Color.ToHex()).ToList();

    [Theory]
    [InlineData("loading")]
    [InlineData("picker")]
    [InlineData("light picker")]
    public void A_dialog_open_across_a_switch_looks_as_one_opened_after_it(string kind)
    {
        foreach (var (from, to) in new[] { (AppTheme.Dark, AppTheme.Light), (AppTheme.Light, AppTheme.Dark) })
        {
            AppTheme.Use(from, null);
            var open = Open(kind);
            _t.Step();
            // The host is passed here because a dialog is open that the switch has to reach.
            AppTheme.Use(to, _t.Host);
            _t.Step();
            // Read before the fresh dialog opens, since a second picker replaces the first.
            var switched = Colours(open);

            var fresh = Open(kind);
            _t.Step();
            Assert.Equal(Colours(fresh), switched);
            UIObject.Destroy(fresh);
            _t.Step();
        }
    }
}
