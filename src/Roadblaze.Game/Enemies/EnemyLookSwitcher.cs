using Roadblaze.Engine;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

/// <summary>Shows one of a vehicle's alternative bodies, drawn at random each time the vehicle is taken from its pool.</summary>
public class EnemyLookSwitcher : Behaviour
{
    // Template data.
    internal GameObject[] _looks = Array.Empty<GameObject>();

    /// <summary>The look shown, −1 before the first draw.</summary>
    public int Look { get; private set; } = -1;

    /// <summary>The alternative bodies.</summary>
    public IReadOnlyList<GameObject> Looks => _looks;

    /// <summary>Shows exactly the look at <paramref name="look"/>.</summary>
    public void Show(int look)
    {
        Look = look;
        for (int i = 0; i < _looks.Length; i++)
        {
            _looks[i].SetActive(i == look);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_looks.Length > 0)
        {
            Show(Helpers.Random.Next(0, _looks.Length));
        }
    }
}
