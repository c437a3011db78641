namespace Vexaroll.Ui;

/// <summary>Inner margins of a style in GUI pixels: the gap between a control's edge and its content.</summary>
public readonly record struct GuiMargins(int Left, int Top, int Right, int Bottom);

/// <summary>How the immediate-mode GUI draws one kind of control.</summary>
public sealed class GuiStyle
{
    public required string Name { get; init; }
    public GuiMargins InnerMargins { get; init; }
    public Rgba Background { get; init; } = Rgba.Transparent;
    public Rgba Border { get; init; } = Rgba.Transparent;
    public float BorderWidth { get; init; }
    public float CornerRadius { get; init; }
    public Rgba TextColor { get; init; } = Rgba.White;

    /// <summary>Background of a toggle that is on; null keeps <see cref="Background"/>.</summary>
    public Rgba? OnBackground { get; init; }

    /// <summary>Text colour of a toggle that is on; null keeps <see cref="TextColor"/>.</summary>
    public Rgba? OnTextColor { get; init; }
    public float FontSize { get; init; } = 12f;
    public TextAlign Alignment { get; init; } = TextAlign.Left;

    /// <summary>Toggles in this style show a check box in front of their content.</summary>
    public bool CheckBox { get; init; }

    /// <summary>What a skin hands out for a name it lacks: plain, visible, no margins.</summary>
    public static GuiStyle Plain { get; } = new()
    {
        Name = "",
        Background = Palette.Skin.PlainBackground,
        Border = Palette.Skin.PlainBorder,
        BorderWidth = 1f,
        OnBackground = Palette.Skin.PlainOn,
    };
}

/// <summary>A named set of styles in a fixed order.</summary>
public sealed class GuiSkin(string name, IReadOnlyList<GuiStyle> styles)
{
    public string Name { get; } = name;

    public IReadOnlyList<GuiStyle> Styles { get; } = styles;

    /// <summary>The style of that name, or <see cref="GuiStyle.Plain"/> when the skin has none.</summary>
    public GuiStyle GetStyle(string styleName)
    {
        for (var i = 0; i < Styles.Count; i++)
        {
            if (Styles[i].Name == styleName)
                return Styles[i];
        }
        return GuiStyle.Plain;
    }

    public static GuiSkin Empty { get; } = new("Empty", []);
}
