namespace Fieldcast.Engine;

/// <summary>
/// A look in one place: colours by role, type sizes, corner radii and the usual gaps. Screens and
/// the kit's parts read it; nothing here knows what a screen shows.
/// </summary>
public sealed record Theme
{
    /// <summary>Behind everything (pages, sheets).</summary>
    public required Color Background { get; init; }
    /// <summary>Bars, headers, groups of rows.</summary>
    public required Color Surface { get; init; }
    /// <summary>Cards and dialogs that stand above a surface.</summary>
    public required Color Raised { get; init; }
    /// <summary>Main text.</summary>
    public required Color Text { get; init; }
    /// <summary>Captions, hints, second lines.</summary>
    public required Color Secondary { get; init; }
    /// <summary>Calls to action, the switched-on state, selections.</summary>
    public required Color Accent { get; init; }
    /// <summary>Text and marks on the accent colour.</summary>
    public required Color OnAccent { get; init; }
    /// <summary>What is going on right now.</summary>
    public required Color Live { get; init; }
    /// <summary>The veil over a page behind a modal.</summary>
    public required Color Dim { get; init; }
    /// <summary>Hairlines between rows.</summary>
    public required Color Divider { get; init; }
    /// <summary>A switch's track while off.</summary>
    public required Color Off { get; init; }
    /// <summary>The rim of an input field.</summary>
    public required Color Outline { get; init; }

    /// <summary>The tints of a tappable list item or card: a little darker under the pointer, more while pressed.</summary>
    public ColorBlock ItemTints { get; init; } =
        new(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.78f, 0.78f, 0.78f), Color.White, 0.1f);

    /// <summary>Type sizes.</summary>
    public TypeSizes Type { get; init; } = new(30, 28, 20, 18, 16, 15, 14, 12, 11);

    /// <summary>Corner radius of cards and dialogs.</summary>
    public float CardRadius { get; init; } = 16;
    /// <summary>Corner radius of groups of rows and list items.</summary>
    public float GroupRadius { get; init; } = 12;
    /// <summary>Corner radius of small square buttons.</summary>
    public float ButtonRadius { get; init; } = 8;
    /// <summary>Corner radius of input fields and full-width buttons.</summary>
    public float ControlRadius { get; init; } = 10;

    /// <summary>The gap between content and the edge of the screen or a group.</summary>
    public float Gap { get; init; } = 16;
    /// <summary>Height of a row in a group.</summary>
    public float RowHeight { get; init; } = 52;
    /// <summary>Height of a header band.</summary>
    public float HeaderHeight { get; init; } = 56;
}
