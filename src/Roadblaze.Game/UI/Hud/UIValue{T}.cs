using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// A number (or any value) shown in a label between a prefix and a postfix, such as "x3". The label is
/// rewritten only when the value changes, so a counter that sits still costs nothing per frame.
/// </summary>
public class UIValue<T> : Behaviour
{
    /// <summary>The label (template).</summary>
    internal Text? _text;

    /// <summary>Shown before the value (template).</summary>
    internal string _prefix = string.Empty;

    /// <summary>Shown after the value (template).</summary>
    internal string _postfix = string.Empty;

    internal T _value = default!;

    private bool _isShown;
    private bool _reportedMissingText;

    /// <summary>The value shown; setting it rewrites the label as prefix, value, postfix.</summary>
    public T Value
    {
        get => _value;
        set
        {
            if (_isShown && EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            _value = value;
            if (_text is null)
            {
                if (!_reportedMissingText)
                {
                    _reportedMissingText = true;
                    Log.Error($"{GetType().Name} on '{Name}' has no label; its value {value} is kept but not shown.");
                }

                return;
            }

            _isShown = true;
            _text.Value = string.Format("{0}{1}{2}", _prefix, value, _postfix);
        }
    }
}
