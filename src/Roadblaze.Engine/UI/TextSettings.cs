namespace Roadblaze.Engine.UI;

/// <summary>The inputs of a text layout besides the string and the rectangle.</summary>
internal readonly record struct TextSettings(
    Font Font,
    int FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool BestFit,
    int MinFontSize,
    int MaxFontSize);
