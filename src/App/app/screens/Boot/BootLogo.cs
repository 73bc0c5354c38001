using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>The app's mark on the boot screen: a rounded accent square with a ring inside in the ink on the accent.</summary>
public sealed class BootLogo : Graphic
{
    /// <summary>Creates the mark; it takes no pointer input.</summary>
    public BootLogo() => RaycastTarget = false;

    /// <inheritdoc />
    protected override void Populate(DrawContext ctx, Rect screen)
    {
        var side = MathF.Min(screen.Width, screen.Height);
        var mark = new Rect(screen.X + (screen.Width - side) / 2, screen.Y + (screen.Height - side) / 2, side, side);
        ctx.List.AddRect(mark, ctx.Fade(AppTheme.Look.Accent), side * 0.25f);
        var inset = side * 0.22f;
        ctx.List.AddOutline(new Rect(mark.X + inset, mark.Y + inset, side - 2 * inset, side - 2 * inset),
            ctx.Fade(AppTheme.Look.OnAccent.Color.WithAlpha(0.9f)), side * 0.14f, MathF.Max(2, side * 0.04f));
    }
}
