/*
 * Checks the player's guns, the enemy guns, the gun offers and the look items of the loaded
 * settings, reporting each problem through Error with the path of the field and then carrying on.
 * CheckGuns walks the gun models first and collects the reskins they define, because the default,
 * trial, exclusive and chest gun ids are looked up in that collection afterwards; it ends by
 * calling CheckEnemyGuns. CheckLooks works the same way: it gathers the ids of the four look
 * lists, then resolves the defaults and chest rewards against them. The smaller methods check one
 * id, one gun, one reskin or one rating for these walks.
 */
using Roadblaze.Game.Core;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Config;

// Guns, offers and look items: every id the game stores, offers or wears must exist exactly once.
internal sealed partial class GameSettingsValidator
{
    /// <summary>
    /// Each model names its reskins twice, as ids in _reskinIds and as full entries in
    /// _reskinGunSettings. The two are compared in both directions, so an id without an entry and
    /// an entry without an id are both reported.
    /// </summary>
    private void CheckGuns()
    {
        List<CharacterGunSettings> models = _settings._characterGunSettings;
        if (models.Count == 0) Error("_characterGunSettings", "the catalogue has no gun models");

        // Each dictionary maps an id to the place where it was first seen, so that a duplicate's
        // message can point back to it. Ordinal comparison makes ids that differ only in case
        // different ids.
        var modelIds = new Dictionary<string, int>(StringComparer.Ordinal);
        var listedReskins = new Dictionary<string, string>(StringComparer.Ordinal);
        var definedReskins = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int m = 0; m < models.Count; m++)
        {
            CharacterGunSettings model = models[m];
            string path = $"_characterGunSettings[{m}]";
            CheckGunParameters(path, model, allowEmptyMagazine: false);
            // TryAdd leaves the earlier entry in place when it fails, so the message reads the
            // index of the first model with this id. An empty id is skipped because
            // CheckGunParameters has just reported it.
            if (!string.IsNullOrEmpty(model._baseId) && !modelIds.TryAdd(model._baseId, m))
            {
                Error($"{path}._baseId", $"model id '{model._baseId}' is listed twice (also _characterGunSettings[{modelIds[model._baseId]}])");
            }

            // The chain gives at most one error per listed id. Duplicates are looked for across
            // all models, since listedReskins outlives the loop over them, but the matching entry
            // must be in this same model.
            for (int r = 0; r < model._reskinIds.Count; r++)
            {
                string id = model._reskinIds[r];
                string idPath = $"{path}._reskinIds[{r}]";
                if (string.IsNullOrEmpty(id)) Error(idPath, "empty reskin id");
                else if (!listedReskins.TryAdd(id, idPath)) Error(idPath, $"reskin id '{id}' is listed twice (also {listedReskins[id]})");
                else if (!model._reskinGunSettings.Exists(x => x._reskinId == id)) Error(idPath, $"reskin id '{id}' has no entry in {path}._reskinGunSettings");
            }

            for (int r = 0; r < model._reskinGunSettings.Count; r++)
            {
                ReskinGunSettings reskin = model._reskinGunSettings[r];
                string reskinPath = $"{path}._reskinGunSettings[{r}]";
                CheckReskin(reskinPath, reskin);
                // CheckReskin has already reported the empty id, and skipping it keeps it out of
                // definedReskins, where a second empty one would be called a duplicate.
                if (string.IsNullOrEmpty(reskin._reskinId)) continue;
                // A reskin enters definedReskins even when the next test finds it missing from
                // _reskinIds, so offers that name it don't raise a further "not in the catalogue"
                // error.
                if (!definedReskins.TryAdd(reskin._reskinId, reskinPath))
                {
                    Error($"{reskinPath}._reskinId", $"reskin id '{reskin._reskinId}' is listed twice (also {definedReskins[reskin._reskinId]})");
                }
                else if (!model._reskinIds.Contains(reskin._reskinId))
                {
                    Error($"{reskinPath}._reskinId", $"reskin id '{reskin._reskinId}' is not among {path}._reskinIds");
                }
            }
        }

        // These lookups must stay after the loop: an offer may name a reskin of any model, so
        // definedReskins has to be complete first.
        CheckGunId("_defaultGun", _settings._defaultGun, definedReskins);
        for (int i = 0; i < _settings._tryGuns.Count; i++) CheckGunId($"_tryGuns[{i}]", _settings._tryGuns[i], definedReskins);
        for (int i = 0; i < _settings._exclusiveGuns.Count; i++) CheckGunId($"_exclusiveGuns[{i}]", _settings._exclusiveGuns[i], definedReskins);
        string[] chestGuns = _settings._chestsScreenSettings._rewardGunIds;
        for (int i = 0; i < chestGuns.Length; i++) CheckGunId($"_chestsScreenSettings._rewardGunIds[{i}]", chestGuns[i], definedReskins);

        CheckEnemyGuns();
    }

    private void CheckGunId(string path, string? id, Dictionary<string, string> definedReskins)
    {
        if (string.IsNullOrEmpty(id)) Error(path, "empty gun id");
        else if (!definedReskins.ContainsKey(id)) Error(path, $"gun '{id}' is not in the catalogue (_characterGunSettings)");
    }

    /// <summary>
    /// Ids are collected from the whole list before the required ones are looked up, so the order
    /// of the entries doesn't matter. Guns beyond the required ids are accepted.
    /// </summary>
    private void CheckEnemyGuns()
    {
        List<BaseGunSettings> guns = _settings._enemyGunSettings;
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < guns.Count; i++)
        {
            string path = $"_enemyGunSettings[{i}]";
            CheckGunParameters(path, guns[i], allowEmptyMagazine: true);
            string id = guns[i]._baseId;
            if (!string.IsNullOrEmpty(id) && !ids.TryAdd(id, i)) Error($"{path}._baseId", $"enemy gun '{id}' is listed twice (also _enemyGunSettings[{ids[id]}])");
        }
        foreach (string required in EnemyGunIds.All)
        {
            if (!ids.ContainsKey(required)) Error("_enemyGunSettings", $"no enemy gun '{required}' (the enemies' gun templates use it)");
        }
    }

    /// <summary>
    /// Shared by player models and enemy guns, which differ only in the smallest magazine allowed:
    /// 0 rounds passes for an enemy gun but is an error for a player's gun, and -1 fails for both.
    /// </summary>
    private void CheckGunParameters(string path, BaseGunSettings gun, bool allowEmptyMagazine)
    {
        if (string.IsNullOrEmpty(gun._baseId)) Error($"{path}._baseId", "empty gun id");
        if (gun._bulletCount < (allowEmptyMagazine ? 0 : 1)) Error($"{path}._bulletCount", $"{gun._bulletCount} rounds is too few");
        if (gun._damage < 1) Error($"{path}._damage", "a hit must do damage");
        // Zero is accepted for the reload and shot speed values, whereas the bullet speed below
        // must be above zero.
        if (gun._reload < 0f) Error($"{path}._reload", "must not be negative");
        if (gun._shotSpeed < 0f) Error($"{path}._shotSpeed", "must not be negative");
        if (gun._bulletSpeed <= 0) Error($"{path}._bulletSpeed", "must be positive");
    }

    private void CheckReskin(string path, ReskinGunSettings reskin)
    {
        if (string.IsNullOrEmpty(reskin._reskinId)) Error($"{path}._reskinId", "empty reskin id");
        if (string.IsNullOrWhiteSpace(reskin._name)) Error($"{path}._name", "the gun needs a display name");
        if (reskin._price < 0) Error($"{path}._price", "must not be negative");
        CheckEnum($"{path}._currency", reskin._currency);
        // With the ads currency the price is a number of videos, so 0, which passes the general
        // price test above, is an error here. A price of -1 in that currency is reported by both
        // tests.
        if (reskin._currency == CurrencyType.ads && reskin._price < 1) Error($"{path}._price", "a gun unlocked by videos needs at least one video");
        CheckRating($"{path}._ammo", reskin._ammo);
        CheckRating($"{path}._reload", reskin._reload);
        CheckRating($"{path}._power", reskin._power);
    }

    /// <summary>
    /// Both ends are allowed: 0 and 3 pass, -1 and 4 are reported.
    /// </summary>
    private void CheckRating(string path, int value)
    {
        if (value < 0 || value > 3) Error(path, $"{value} is not a rating in 0..3");
    }

    private void CheckLooks()
    {
        CharacterClothesSettings clothes = _settings._characterClothesSettings;
        // One dictionary serves all four lists, so a hat and a shirt may not share an id. The
        // chest rewards need this, as they give a bare id without saying which list it belongs to.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        (string Field, List<LookItemSettings> List)[] lists =
            [("_hats", clothes._hats), ("_glasses", clothes._glasses), ("_shirts", clothes._shirts), ("_pants", clothes._pants)];
        foreach ((string field, List<LookItemSettings> list) in lists)
        {
            for (int i = 0; i < list.Count; i++)
            {
                string path = $"_characterClothesSettings.{field}[{i}]._id";
                string id = list[i]._id;
                if (string.IsNullOrEmpty(id)) Error(path, "empty look id");
                else if (!seen.TryAdd(id, path)) Error(path, $"look id '{id}' is listed twice (also {seen[id]})");
            }
        }

        // A default must be found in the list of its own kind; a shirt's id in _defaultHat is an
        // error although the id exists.
        CheckLookId("_defaultHat", _settings._defaultHat, clothes._hats, "_hats");
        CheckLookId("_defaultGlasses", _settings._defaultGlasses, clothes._glasses, "_glasses");
        CheckLookId("_defaultShirt", _settings._defaultShirt, clothes._shirts, "_shirts");
        CheckLookId("_defaultPant", _settings._defaultPant, clothes._pants, "_pants");

        List<string> chest = _settings._resultChestRewardsFix;
        for (int i = 0; i < chest.Count; i++)
        {
            // ContainsKey throws on a null key, so null is looked up as an empty string. Empty ids
            // are never added to seen, so a null or empty reward is reported as unknown.
            if (!seen.ContainsKey(chest[i] ?? string.Empty))
            {
                Error($"_resultChestRewardsFix[{i}]", $"look id '{chest[i]}' is in no look list (_characterClothesSettings)");
            }
        }
    }

    /// <summary>
    /// A null id is searched for as an empty string, so a missing default ends as an ordinary "not
    /// in the list" error.
    /// </summary>
    private void CheckLookId(string path, string? id, List<LookItemSettings> list, string listField)
    {
        if (CharacterClothesSettings.FindById(list, id ?? string.Empty) is null)
        {
            Error(path, $"look id '{id}' is not in _characterClothesSettings.{listField}");
        }
    }
}
