using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Cheats;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Content.Shops;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content;

/// <summary>
/// The gameplay scene: the level session with its helpers, the camera rig, the player's reticle, the HUD and
/// one object holding every factory beside the factory manager. It is loaded once and never unloaded.
/// </summary>
public static class GameplayScene
{
    /// <summary>The camera's (vertical) field of view, wide to take in the road behind; slow motion zooms from and back to it.</summary>
    public const float CameraFieldOfView = 90f;

    /// <summary>In windows wider than tall, the widest horizontal field the fight view shows (at the default field).</summary>
    public const float CameraMaxHorizontalFieldOfView = 100f;

    /// <summary>How much of the field a wide window loses comes off the top: the gunner stays in the picture, clear of the bullet row.</summary>
    public const float CameraWideViewLowering = 0.9f;

    /// <summary>Builds the gameplay scene's objects.</summary>
    public static void Build(Scene scene)
    {
        // The start scene's director serves the whole game; a gameplay scene loaded alone (tests, tools) brings its own.
        if (SoundDirector.Instance is null)
        {
            new GameObject("SoundDirector").AddComponent<SoundDirector>();
        }

        // Pointers reach the HUD through the start scene's event system; a gameplay scene loaded alone brings its own.
        UIFactory.EnsureEventSystem();

        FactoryManager factoryManager = BuildFactories();
        GameCamera rig = BuildCameraRig();

        HudContent.BuildScene();
        CheatMenuTemplate.Create().Instantiate();
        ShopContent.BuildIconWarmer();
        SettingsPanelTemplate.Create().Instantiate();

        AimingHudTemplate.Parts aiming = AimingHudTemplate.Build();
        aiming.AimAssistant._camera = rig.Camera;
        Target target = aiming.Target;

        var sessionObject = new GameObject("GameSession");
        GameSessionState session = sessionObject.AddComponent<GameSessionState>();
        sessionObject.AddComponent<TutorialManager>();
        session._gameSessionStatistics = sessionObject.AddComponent<GameSessionStatistics>();
        session._characterDamageIndicator = DamageIndicatorTemplate.Create().Instantiate();
        session._dailyMissionsManager = sessionObject.AddComponent<DailyMissionsManager>();
        sessionObject.AddComponent<HapticManager>();
        sessionObject.AddComponent<EnvironmentDebugKey>();
        sessionObject.AddComponent<VfxShowcase>();
        sessionObject.AddComponent<HitboxDebugKey>();
        sessionObject.AddComponent<BackKey>();
        RoadLighting.Create();

        session._camera = rig;
        session._target = target;
        session.factoryManager = factoryManager;
        session._platformLenght = Platform.Length;
    }

    private static GameCamera BuildCameraRig()
    {
        var rigObject = new GameObject("GameCamera");
        GameCamera rig = rigObject.AddComponent<GameCamera>();

        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rigObject.Transform, worldPositionStays: false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.MaxHorizontalFieldOfView = CameraMaxHorizontalFieldOfView;
        camera.WideViewReferenceFieldOfView = CameraFieldOfView;
        camera.WideViewLowering = CameraWideViewLowering;
        camera.FarClipPlane = RoadLighting.ViewDistance;

        rig._camera = camera;
        GameCameraSounds.Fill(rig);
        return rig;
    }

    // Every factory sits on one object, in a fixed order, with the manager last so it gathers them all.
    private static FactoryManager BuildFactories()
    {
        var factories = new GameObject("Factories");

        factories.AddComponent<CarFactory>().template = PlayerCarTemplate.Create();
        factories.AddComponent<CharacterRagdollFactory>();
        factories.AddComponent<DeadEnemyHelmetFactory>();
        factories.AddComponent<EnemyTargetFactory>().template = EnemyTargetTemplate.Create();
        GameAnnouncerFactory labels = factories.AddComponent<GameAnnouncerFactory>();
        factories.AddComponent<UITutorilalHintFactory>().template = TutorialHintTemplate.Create();
        factories.AddComponent<BulletFactory>().templates = BulletTemplates.Create();
        factories.AddComponent<EnemyVehicleFactory>().templates = EnemyVehicleTemplates.Create();
        factories.AddComponent<DeadEnemyVehicleFactory>();
        factories.AddComponent<EnemyFactory>().templates = GunmanTemplates.CreateGunmen();
        factories.AddComponent<EnemyKamikazeFactory>().templates = GunmanTemplates.CreateKamikaze();
        factories.AddComponent<EnemyRagdollFactory>();
        factories.AddComponent<EnemyKamikazeRagdollFactory>();
        HealthBarFactory healthBars = factories.AddComponent<HealthBarFactory>();
        UIAnnouncerFactory announcers = factories.AddComponent<UIAnnouncerFactory>();
        factories.AddComponent<VfxFactory>().templates = VfxTemplates.Create();
        factories.AddComponent<PlatformFactory>().templates = RoadPlatformTemplates.Create(GameSettings.PlatformFactoryType.Desert);
        factories.AddComponent<CityPlatformFactory>().templates = RoadPlatformTemplates.Create(GameSettings.PlatformFactoryType.City);
        factories.AddComponent<ForestPlatformFactory>().templates = RoadPlatformTemplates.Create(GameSettings.PlatformFactoryType.Forest);
        factories.AddComponent<CanalsPlatformFactory>().templates = RoadPlatformTemplates.Create(GameSettings.PlatformFactoryType.Canals);

        EnemyRemainsContent.Fill(factories);
        HudContent.FillFactories(healthBars, announcers, labels);
        return factories.AddComponent<FactoryManager>();
    }
}
