using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// The drop shadow of a display label: a dark copy drawn behind it that always reads what the label reads, so
/// whoever writes the label (the level, a counter) never has to know the shadow exists. The copy catches up in
/// the same frame, before the UI is laid out; comparing the two strings costs nothing while the label is still.
/// </summary>
public class LabelShadow : Behaviour
{
    // Template data.
    internal Text? _label;
    internal Text? _shadow;

    /// <summary>Copies the label's text into the shadow now.</summary>
    public void Sync()
    {
        if (_label is null || _shadow is null)
        {
            return;
        }

        string value = _label.Value;
        if (!ReferenceEquals(value, _shadow.Value))
        {
            _shadow.Value = value;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Sync();

    /// <inheritdoc />
    protected override void LateUpdate() => Sync();
}
