namespace Fieldcast.Engine;

/// <summary>Repaints everything a host holds (shown or not) in another theme, at once.</summary>
public static class ThemeSwitch
{
    /// <summary>
    /// Every graphic painted with a role takes <paramref name="theme"/>'s colour of that role, and every
    /// <see cref="IThemed"/> component works its colours out again; the next frame is drawn.
    /// </summary>
    public static void Repaint(EngineHost host, Theme theme)
    {
        foreach (var g in host.Components.OfType<Graphic>(includeInactive: true)) Repaint(g, theme);
        foreach (var c in host.Components.OfType<IThemed>(includeInactive: true)) c.ThemeChanged(theme);
        host.Demand.Redraw();
    }

    /// <summary>Repaints the graphics under <paramref name="root"/> in <paramref name="theme"/> (a panel in a look of its own).</summary>
    public static void Repaint(UIObject root, Theme theme)
    {
        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) Repaint(g, theme);
    }

    private static void Repaint(Graphic g, Theme theme)
    {
        if (g.Ink.Tone != Tone.None) g.Use(g.Ink with { Color = g.Ink.In(theme) });
        if (g is Image { OutlineInk.Tone: not Tone.None } image) image.UseOutline(image.OutlineInk with { Color = image.OutlineInk.In(theme) });
    }
}
