using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Config;

// The gun catalogue: lookups by id and the lists the shops and offers draw from.
public sealed partial class GameSettings
{
    /// <summary>The first gun model whose reskin ids contain <paramref name="reskinGunId"/>; null if none.</summary>
    public CharacterGunSettings? CharacterGunSettingsById(string reskinGunId)
    {
        foreach (CharacterGunSettings model in _characterGunSettings)
        {
            if (model._reskinIds.Contains(reskinGunId))
            {
                return model;
            }
        }
        return null;
    }

    /// <summary>
    /// The first reskin, in catalogue order (models, then their reskins), whose id equals
    /// <paramref name="reskinGunId"/> exactly; null if none.
    /// </summary>
    public ReskinGunSettings? ReskinGunSettingsById(string reskinGunId)
    {
        foreach (CharacterGunSettings model in _characterGunSettings)
        {
            foreach (ReskinGunSettings reskin in model._reskinGunSettings)
            {
                if (string.Equals(reskin._reskinId, reskinGunId, StringComparison.Ordinal))
                {
                    return reskin;
                }
            }
        }
        return null;
    }

    /// <summary>The first enemy gun whose id equals <paramref name="gunId"/>; null if none.</summary>
    public BaseGunSettings? EnemyGunSettingsById(string gunId)
    {
        foreach (BaseGunSettings gun in _enemyGunSettings)
        {
            if (string.Equals(gun._baseId, gunId, StringComparison.Ordinal))
            {
                return gun;
            }
        }
        return null;
    }

    /// <summary>The id of every reskin marked available, in catalogue order, with no further sorting.</summary>
    public List<string> AvailableGunsSortedForCollection()
    {
        var ids = new List<string>();
        foreach (CharacterGunSettings model in _characterGunSettings)
        {
            foreach (ReskinGunSettings reskin in model._reskinGunSettings)
            {
                if (reskin._available)
                {
                    ids.Add(reskin._reskinId);
                }
            }
        }
        return ids;
    }

    /// <summary>The trial candidates that are available in the game and not yet paid for (a fresh list).</summary>
    public List<string> AvailableTryGuns() => FilterOffered(_tryGuns);

    /// <summary>The exclusive candidates that are available in the game and not yet paid for (a fresh list).</summary>
    public List<string> AvailableExclusiveGuns() => FilterOffered(_exclusiveGuns);

    // For every listed id that is not available or already paid for, one occurrence leaves the copy.
    private List<string> FilterOffered(List<string> offered)
    {
        var result = new List<string>(offered);
        List<string> available = AvailableGunsSortedForCollection();
        foreach (string id in offered)
        {
            if (!available.Contains(id) || GameStatistics.Instance.IsProductPaid(id))
            {
                result.Remove(id);
            }
        }
        return result;
    }
}
