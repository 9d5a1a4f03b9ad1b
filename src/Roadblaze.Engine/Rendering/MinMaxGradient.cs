namespace Roadblaze.Engine.Rendering;

/// <summary>A particle colour: a constant, a random pick between two colours, or a gradient over 0..1.</summary>
public readonly struct MinMaxGradient
{
    public MinMaxGradient(Color color)
    {
        ColorMin = ColorMax = color;
        Gradient = null;
        Mode = MinMaxMode.Constant;
    }

    public MinMaxGradient(Color min, Color max)
    {
        ColorMin = min;
        ColorMax = max;
        Gradient = null;
        Mode = MinMaxMode.RandomBetweenTwoConstants;
    }

    public MinMaxGradient(Gradient gradient)
    {
        ColorMin = ColorMax = Color.White;
        Gradient = gradient;
        Mode = MinMaxMode.Curve;
    }

    public MinMaxMode Mode { get; }
    public Color ColorMin { get; }
    public Color ColorMax { get; }
    public Gradient? Gradient { get; }

    /// <summary>The constant colour (the second colour of a two-colour pick).</summary>
    public Color Color => ColorMax;

    public static implicit operator MinMaxGradient(Color color) => new(color);
    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

    public Color Evaluate(float time, float random = 1f) => Mode switch
    {
        MinMaxMode.Constant => ColorMax,
        MinMaxMode.RandomBetweenTwoConstants => Color.Lerp(ColorMin, ColorMax, random),
        _ => Gradient?.Evaluate(time) ?? Color.White,
    };
}
