namespace Sixfold.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text to show; scripts also use texts as state texts that carry one value between them.</summary>
public sealed class TextComponent
{
    public string Value { get; set; } = "";
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>Height of a line in virtual pixels (UI) or scene units (world).</summary>
    public float Size { get; set; } = 28f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>A state text that only carries a value and is never drawn.</summary>
    public bool Hidden { get; set; }

    public TextComponent Clone() => (TextComponent)MemberwiseClone();
}
