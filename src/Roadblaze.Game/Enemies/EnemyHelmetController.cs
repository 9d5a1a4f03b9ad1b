using Roadblaze.Engine;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// Which of a helmet's alternative models is shown (a plain record shared by live helmets, loose helmets and
/// ragdolls): exactly the model at <see cref="HelmetIndex"/>, or none.
/// </summary>
public sealed class EnemyHelmetController
{
    // Template data.
    internal GameObject[] _helmetObjects = Array.Empty<GameObject>();

    private int _helmetIndex = -1;

    /// <summary>The alternative models.</summary>
    public IReadOnlyList<GameObject> HelmetObjects => _helmetObjects;

    /// <summary>The model shown; setting it shows exactly that model (an index outside the models hides all).</summary>
    public int HelmetIndex
    {
        get => _helmetIndex;
        set
        {
            _helmetIndex = value;
            for (int i = 0; i < _helmetObjects.Length; i++)
            {
                _helmetObjects[i].SetActive(i == value);
            }
        }
    }

    /// <summary>A model is shown.</summary>
    public bool IsActive => _helmetIndex >= 0 && _helmetIndex < _helmetObjects.Length;

    /// <summary>Shows a model drawn at random.</summary>
    public void Enable() => HelmetIndex = Util.Helpers.Random.Next(0, _helmetObjects.Length);

    /// <summary>Hides every model.</summary>
    public void Disable() => HelmetIndex = -1;
}
