/*
 * Checks that the font search yields two different files that pass the usability check, and that
 * the check turns down unsuitable paths.
 */
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

public sealed class SystemFontsTests
{
    [Fact]
    public void Finds_loadable_regular_and_bold_faces()
    {
        // The machines this runs on have DejaVu Sans (fonts-dejavu-core) at least.
        var regular = SystemFonts.Find(false);
        var bold = SystemFonts.Find(true);
        Assert.True(SystemFonts.IsUsable(regular), $"regular face: {regular ?? "none"}");
        Assert.True(SystemFonts.IsUsable(bold), $"bold face: {bold ?? "none"}");
        Assert.NotEqual(regular, bold);
    }

    /// <summary>
    /// A compressed bitmap font, a missing file and an empty path must each give false, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/X11/misc/6x13.pcf.gz")]
    [InlineData("/no/such/font.ttf")]
    [InlineData("")]
    public void Rejects_what_raylib_cannot_load(string file) => Assert.False(SystemFonts.IsUsable(file));
}
