/*
 * Dresses and moves the gunner of a session car, then reads the state left behind: which hat
 * objects are active, which materials sit in the body renderer, where the root stands. Most tests
 * go through Gunner, which takes the character from the car of the session base; the duplicate-id
 * test builds its own controller and renderer instead. The movement test advances time through
 * Host, so its moves, waits and position readings depend on their order.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>The gunner's look slots and his cover poses, on the gunner the car's template builds.</summary>
public sealed class LooksAndPosesTests : SessionTestBase
{
    private Character Gunner => Car.Character!;

    private static IEnumerable<string> Ids(IReadOnlyList<GameSettings.LookItemSettings> items) => items.Select(i => i.ID);

    [Fact]
    public void OnlyTheChosenHatIsWornAndAnUnknownHatHidesThemAll()
    {
        CharacterClothesController looks = Gunner.ClothesController;
        string[] hats = Ids(GameSettings.Instance.CharacterClothesSettingsList.Hats).ToArray();

        // Two known hats are set in a row, so the check also proves that the second choice
        // switches the first one off.
        Gunner.SetHat(hats[1]);
        Gunner.SetHat(hats[2]);
        Assert.Equal([hats[2]], looks._hats.Where(c => c._subject.All(o => o.ActiveSelf)).Select(c => c.Id));

        Gunner.SetHat("no_such_hat");
        Assert.All(looks._hats, c => Assert.All(c._subject, o => Assert.False(o.ActiveSelf)));
    }

    [Fact]
    public void ShirtsAndPantsFillTheirOwnMaterialSlotsAndAnUnknownIdKeepsTheCurrentOne()
    {
        CharacterClothesController looks = Gunner.ClothesController;
        Renderer body = looks._renderer!;
        CharacterClothesContainer shirt = looks._shirts[3];
        CharacterClothesContainer pants = looks._pants[2];

        Gunner.SetShirt(shirt.Id);
        Gunner.SetPants(pants.Id);
        // The unknown id is set last, after a valid shirt, so the shirt slot must still hold the
        // material of the valid one.
        Gunner.SetShirt("no_such_shirt");

        Assert.Same(shirt._material, body.SharedMaterials[CharacterClothesController.ShirtSlot]);
        Assert.Same(pants._material, body.SharedMaterials[CharacterClothesController.PantsSlot]);
    }

    [Fact]
    public void TwoContainersOfOneIdAreBothAppliedSoTheLaterWins()
    {
        var renderer = new GameObject("Body").AddComponent<MeshRenderer>();
        // Order matters here: index 1 must be replaced by the shirt material, while index 0 must
        // keep the material named "pants".
        renderer.SharedMaterials = [new Material("pants"), new Material("shirt")];
        var first = new Material("first");
        var second = new Material("second");
        var looks = new CharacterClothesController
        {
            _renderer = renderer,
            _shirts = [new() { _id = "same", _material = first }, new() { _id = "same", _material = second }],
        };

        looks.SetClothes(new CharacterClothes { Shirts = "same" });

        Assert.Same(second, renderer.SharedMaterials[1]);
        Assert.Equal("pants", renderer.SharedMaterials[0].Name);
    }

    [Fact]
    public void TheSavedLooksAreWornWhenTheGunnerIsMade()
    {
        GameStatistics record = GameStatistics.Instance;
        Assert.Equal(record.CurrentLookHat, Gunner.ClothesController._hats.Single(c => c._subject.All(o => o.ActiveSelf)).Id);
    }

    [Fact]
    public void ASecondMoveWithinAStepStopsTheFirstWhereItStandsAndStartsFromThere()
    {
        RootTweener tweener = Gunner.RootTweener;
        Transform root = tweener._root!;
        Gunner.ToCover();
        // The wait lets the move into cover end, so that the position read next is a resting one.
        Host.RunFor(1.0);
        Vector3 bottom = root.LocalPosition;

        tweener.MoveRootUp(null);
        Host.RunFor(0.1);
        Vector3 midway = root.LocalPosition;
        // After 0.1 s the root must be at least 0.01 away from both ends, otherwise the reversal
        // below would not start mid-move.
        Assert.InRange(midway.Y, bottom.Y + 0.01f, tweener._topPose!.LocalPosition.Y - 0.01f);

        tweener.MoveRootDown(null);
        Host.Tick();
        // Only one tick has passed since the reversal, so a move that began anywhere but the
        // midway point would show as a jump.
        Assert.True(Vector3.Distance(midway, root.LocalPosition) < 0.1f);
        Host.RunFor(0.6);
        Assert.True(Vector3.Distance(tweener._bottomPose!.LocalPosition, root.LocalPosition) < 1e-3f);
        Assert.False(tweener.IsMoving);
    }
}
