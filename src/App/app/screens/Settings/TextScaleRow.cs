using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>The settings row of the text size: smaller and larger buttons round the size it is at. Main thread.</summary>
public sealed class TextScaleRow : Component
{
    public Text? value;

    /// <summary>Adds the row to the settings' display group.</summary>
    public static TextScaleRow Build(UIObject group, Theme t)
    {
        var row = Rows.Row(group, "TextSizeRow", "Text size", t, "Also Ctrl+= / Ctrl+- / Ctrl+0");
        // Room at the right end for the two buttons and the size between them.
        foreach (var name in new[] { "Title", "Detail" })
            if (row.Find(name) is { } label) label.Rect.OffsetMax = new Vector2(-(t.Gap + 150), label.Rect.OffsetMax.Y);
        Rows.Controls(row);
        var view = row.AddComponent<TextScaleRow>();
        var box = new Vector2(40, 32);
        Parts.Pill(row, "Larger", "+", box, t.Type.Body, t.Raised, t.Text, () => view.StepBy(1)).Pin(1, 0.5f, new Vector2(-t.Gap, 0));
        view.value = Parts.Label(row, "Value", "", t.Type.Small, t.Text, TextAnchor.MiddleCenter, bold: true)
            .At(1, 0.5f, new Vector2(64, 32), new Vector2(-(t.Gap + box.X + 4), 0));
        view.value.Ellipsis = false;
        Parts.Pill(row, "Smaller", "\u2212", box, t.Type.Body, t.Raised, t.Text, () => view.StepBy(-1))
            .Pin(1, 0.5f, new Vector2(-(t.Gap + box.X + 72), 0));
        view.Show(TextScale.Percent);
        return view;
    }

    private void StepBy(int direction) => TextScale.Set(Host, TextScale.Step(TextScale.Percent, direction));

    private void Show(int percent)
    {
        if (value is not null) value.Value = TextScale.Label(percent);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        TextScale.Changed += Show;
        Show(TextScale.Percent);
    }

    /// <inheritdoc />
    protected override void OnDisable() => TextScale.Changed -= Show;
}
