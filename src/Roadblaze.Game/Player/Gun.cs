using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Player;

/// <summary>
/// One of the player's gun models in the gunner's hands: a base gun whose reskins are material sets, with the
/// handle (where the aim direction starts) and the front sight (where bullets start).
/// </summary>
public class Gun : GunBase
{
    // Template data.
    internal MeshRenderer? _meshRender;

    /// <summary>At the gun's handle: the aim direction starts here.</summary>
    public Transform? handleUpTransform;

    /// <summary>At the gun's front sight: bullets start here.</summary>
    public Transform? foresightUpTransform;

    /// <summary>The reskin the model shows.</summary>
    public string ReskinId { get; private set; } = string.Empty;

    /// <summary>The muzzle particles, then a light haptic impact.</summary>
    public override void PlayShotEffect()
    {
        base.PlayShotEffect();
        HapticManager.Instance?.LightImpact();
    }

    /// <summary>Puts on the materials of reskin <paramref name="reskinId"/>; a reskin without settings keeps the current ones.</summary>
    public void UpdateReskin(string reskinId)
    {
        ReskinId = reskinId;
        GameSettings.ReskinGunSettings? reskin = GameSettings.Instance.ReskinGunSettingsById(reskinId);
        if (reskin is null || _meshRender is null || reskin.Materials.Count == 0)
        {
            return;
        }

        var materials = new Material[reskin.Materials.Count];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = reskin.Materials[i];
        }

        _meshRender.SharedMaterials = materials;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // A model is named by its base gun; the catalogue lists reskin ids, so the base id is looked up too.
        GameSettings settings = GameSettings.Instance;
        if (settings.CharacterGunSettingsById(_gunId) is { } byReskin)
        {
            _gunSettings = byReskin;
            return;
        }

        foreach (GameSettings.CharacterGunSettings model in settings.CharacterGunSettingsList)
        {
            if (string.Equals(model.BaseId, _gunId, StringComparison.Ordinal))
            {
                _gunSettings = model;
                return;
            }
        }
    }
}
