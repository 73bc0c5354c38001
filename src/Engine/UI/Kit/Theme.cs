namespace Fieldcast.Engine;

/// <summary>
/// A look in one place: colours by role, text styles, corner radii and the usual gaps. Screens and
/// the kit's parts read it; nothing here knows what a screen shows. Each colour reads as a
/// <see cref="Swatch"/> carrying its <see cref="Tone"/>, so what is painted with it follows a theme switch.
/// </summary>
public sealed record Theme
{
    private Color _background;
    private Color _surface;
    private Color _raised;
    private Color _text;
    private Color _secondary;
    private Color _accent;
    private Color _onAccent;
    private Color _live;
    private Color _dim;
    private Color _divider;
    private Color _off;
    private Color _outline;
    private Color _sunken = Color.Black;
    private Color _chrome = Color.Black;
    private Color _chromeInk = Color.White;
    private Color _paper = Color.White;
    private Color _paperInk = Color.Grey;
    private Color _page = Color.White;
    private Color _pageInk = Color.Black;
    private Color _veil = new(0, 0, 0, 0.7f);
    private Color _mark = Color.White;
    private Color _markOff = Color.Grey;
    private Color _neutral = Color.Grey;
    private Color _toast = new(0, 0, 0, 0.9f);
    private Color _toastText = Color.White;
    private Color _scrim = new(0, 0, 0, 0.9f);
    private Color _margin = Color.Black;
    private Color _selected = Color.White;
    private Color _onSelected = Color.Black;
    private Color _liveFill = Color.Red;
    private Color _wash = Color.White;

    /// <summary>Behind everything (pages, sheets).</summary>
    public required Swatch Background { get => new(_background, Tone.Background); init => _background = value.Color; }
    /// <summary>Bars, headers, groups of rows.</summary>
    public required Swatch Surface { get => new(_surface, Tone.Surface); init => _surface = value.Color; }
    /// <summary>Cards and dialogs that stand above a surface.</summary>
    public required Swatch Raised { get => new(_raised, Tone.Raised); init => _raised = value.Color; }
    /// <summary>Main text.</summary>
    public required Swatch Text { get => new(_text, Tone.Text); init => _text = value.Color; }
    /// <summary>Captions, hints, second lines.</summary>
    public required Swatch Secondary { get => new(_secondary, Tone.Secondary); init => _secondary = value.Color; }
    /// <summary>Calls to action, the switched-on state, selections.</summary>
    public required Swatch Accent { get => new(_accent, Tone.Accent); init => _accent = value.Color; }
    /// <summary>Text and marks on the accent colour.</summary>
    public required Swatch OnAccent { get => new(_onAccent, Tone.OnAccent); init => _onAccent = value.Color; }
    /// <summary>What is going on right now.</summary>
    public required Swatch Live { get => new(_live, Tone.Live); init => _live = value.Color; }
    /// <summary>The veil over a page behind a modal.</summary>
    public required Swatch Dim { get => new(_dim, Tone.Dim); init => _dim = value.Color; }
    /// <summary>Hairlines between rows.</summary>
    public required Swatch Divider { get => new(_divider, Tone.Divider); init => _divider = value.Color; }
    /// <summary>A switch's track while off.</summary>
    public required Swatch Off { get => new(_off, Tone.Off); init => _off = value.Color; }
    /// <summary>The rim of an input field.</summary>
    public required Swatch Outline { get => new(_outline, Tone.Outline); init => _outline = value.Color; }
    // The roles below have plain defaults: a look that does not use them need not set them.

    /// <summary>A strip a shade under the surface (the one that holds a banner).</summary>
    public Swatch Sunken { get => new(_sunken, Tone.Sunken); init => _sunken = value.Color; }
    /// <summary>The bar of a viewer framing a page of its own.</summary>
    public Swatch Chrome { get => new(_chrome, Tone.Chrome); init => _chrome = value.Color; }
    /// <summary>Marks and text on the chrome.</summary>
    public Swatch ChromeInk { get => new(_chromeInk, Tone.ChromeInk); init => _chromeInk = value.Color; }
    /// <summary>Light items that carry coloured ink of their own (links in their colours).</summary>
    public Swatch Paper { get => new(_paper, Tone.Paper); init => _paper = value.Color; }
    /// <summary>Quiet marks on the paper.</summary>
    public Swatch PaperInk { get => new(_paperInk, Tone.PaperInk); init => _paperInk = value.Color; }
    /// <summary>The ground of a viewed page before it draws.</summary>
    public Swatch Page { get => new(_page, Tone.Page); init => _page = value.Color; }
    /// <summary>Text on the page's ground.</summary>
    public Swatch PageInk { get => new(_pageInk, Tone.PageInk); init => _pageInk = value.Color; }
    /// <summary>A deeper veil, for what must be read first.</summary>
    public Swatch Veil { get => new(_veil, Tone.Veil); init => _veil = value.Color; }
    /// <summary>A mark that is set (a star).</summary>
    public Swatch Mark { get => new(_mark, Tone.Mark); init => _mark = value.Color; }
    /// <summary>A mark that is not set.</summary>
    public Swatch MarkOff { get => new(_markOff, Tone.MarkOff); init => _markOff = value.Color; }
    /// <summary>A panel without a colour of its own.</summary>
    public Swatch Neutral { get => new(_neutral, Tone.Neutral); init => _neutral = value.Color; }
    /// <summary>The short messages' plate.</summary>
    public Swatch Toast { get => new(_toast, Tone.Toast); init => _toast = value.Color; }
    /// <summary>Text on the plate.</summary>
    public Swatch ToastText { get => new(_toastText, Tone.ToastText); init => _toastText = value.Color; }
    /// <summary>Behind a full-screen overlay of foreign content.</summary>
    public Swatch Scrim { get => new(_scrim, Tone.Scrim); init => _scrim = value.Color; }
    /// <summary>Outside the canvas, where the window shows more than it.</summary>
    public Swatch Margin { get => new(_margin, Tone.Margin); init => _margin = value.Color; }
    /// <summary>The chosen one of a row of choices (a channel).</summary>
    public Swatch Selected { get => new(_selected, Tone.Selected); init => _selected = value.Color; }
    /// <summary>Text on the chosen one.</summary>
    public Swatch OnSelected { get => new(_onSelected, Tone.OnSelected); init => _onSelected = value.Color; }

    /// <summary>A plate in the live colour that carries light text (a badge): deep enough for white to read on it.</summary>
    public Swatch LiveFill { get => new(_liveFill, Tone.LiveFill); init => _liveFill = value.Color; }
    /// <summary>
    /// What is laid over a tappable item to show hover and press (lighter on a dark look, darker on a
    /// light one), at the alphas of <see cref="WashTints"/>.
    /// </summary>
    public Swatch Wash { get => new(_wash, Tone.Wash); init => _wash = value.Color; }

    /// <summary>
    /// The wash for an item on <paramref name="ground"/>: <see cref="Wash"/> when it lies on the side
    /// that shows there (light on a dark ground, dark on a light one), else its opposite, so a light
    /// row in a dark look still darkens under the pointer.
    /// </summary>
    public Color WashOver(Color ground)
    {
        // 0.179 is where black and white text read equally well: grounds above it count as light.
        const double middle = 0.179;
        var groundLight = Contrast.Luminance(ground) > middle;
        var washLight = Contrast.Luminance(_wash) > middle;
        return groundLight != washLight ? _wash.WithAlpha(1) : new Color(1 - _wash.R, 1 - _wash.G, 1 - _wash.B, 1);
    }

    /// <summary>The colour of <paramref name="tone"/> (clear for <see cref="Tone.None"/>).</summary>
    public Color this[Tone tone] => tone switch
    {
        Tone.Background => _background,
        Tone.Surface => _surface,
        Tone.Raised => _raised,
        Tone.Text => _text,
        Tone.Secondary => _secondary,
        Tone.Accent => _accent,
        Tone.OnAccent => _onAccent,
        Tone.Live => _live,
        Tone.Dim => _dim,
        Tone.Divider => _divider,
        Tone.Off => _off,
        Tone.Outline => _outline,
        Tone.Sunken => _sunken,
        Tone.Chrome => _chrome,
        Tone.ChromeInk => _chromeInk,
        Tone.Paper => _paper,
        Tone.PaperInk => _paperInk,
        Tone.Page => _page,
        Tone.PageInk => _pageInk,
        Tone.Veil => _veil,
        Tone.Mark => _mark,
        Tone.MarkOff => _markOff,
        Tone.Neutral => _neutral,
        Tone.Toast => _toast,
        Tone.ToastText => _toastText,
        Tone.Scrim => _scrim,
        Tone.Margin => _margin,
        Tone.Selected => _selected,
        Tone.OnSelected => _onSelected,
        Tone.LiveFill => _liveFill,
        Tone.Wash => _wash,
        _ => Color.Clear,
    };

    /// <summary>Whether this is a light look (dark text on light grounds).</summary>
    public bool IsLight { get; init; }

    /// <summary>The tints of a tappable list item or card: a little darker under the pointer, more while pressed.</summary>
    public ColorBlock ItemTints { get; init; } =
        new(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.78f, 0.78f, 0.78f), Color.White, 0.1f);

    /// <summary>
    /// The tints of a <see cref="Wash"/> laid over an item: clear at rest, a little of it under the
    /// pointer, more while pressed. Only alphas, so they hold in every look.
    /// </summary>
    public ColorBlock WashTints { get; init; } =
        new(new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.08f), new Color(1, 1, 1, 0.16f), new Color(1, 1, 1, 0), 0.1f);

    /// <summary>Type sizes.</summary>
    public TypeSizes Type { get; init; } = new(30, 28, 20, 18, 16, 15, 14, 12, 11);

    /// <summary>The named text styles.</summary>
    public TextStyles Styles { get; init; } = new();

    /// <summary>The colour of <paramref name="style"/> in this look, keeping its role.</summary>
    public Swatch Ink(TextStyle style) => new(this[style.Ink], style.Ink);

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
