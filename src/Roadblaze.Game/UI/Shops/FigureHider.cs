using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// Keeps a figure in the scene out of sight while a screen shows its own copy of it (the look shop's display gunner
/// in front of the player's gunner in the parked car: only one of them may show). It switches off the figure's
/// renderers that draw and later switches exactly those back on; pieces put on in between are hidden too.
/// </summary>
internal sealed class FigureHider
{
    private readonly List<Renderer> _hidden = [];
    private readonly List<Renderer> _found = [];
    private GameObject? _figure;

    /// <summary>True while a figure is hidden.</summary>
    public bool IsHiding => _figure is not null;

    /// <summary>Hides <paramref name="figure"/> (nothing for none); a figure hidden before is shown again first.</summary>
    public void Hide(GameObject? figure)
    {
        if (!ReferenceEquals(figure, _figure))
        {
            Show();
        }

        if (figure is null || !EngineObject.IsAlive(figure))
        {
            return;
        }

        _figure = figure;
        _found.Clear();
        figure.GetComponentsInChildren(_found);
        foreach (Renderer renderer in _found)
        {
            if (renderer.Enabled)
            {
                renderer.Enabled = false;
                _hidden.Add(renderer);
            }
        }

        _found.Clear();
    }

    /// <summary>Hides what was put on the hidden figure since it was hidden.</summary>
    public void HideNewPieces()
    {
        if (_figure is not null)
        {
            Hide(_figure);
        }
    }

    /// <summary>Shows again every renderer this hid (those still alive).</summary>
    public void Show()
    {
        foreach (Renderer renderer in _hidden)
        {
            if (EngineObject.IsAlive(renderer))
            {
                renderer.Enabled = true;
            }
        }

        _hidden.Clear();
        _figure = null;
    }
}
