/*
 * Assembles the demo by code and keeps it moving with small private behaviours. Build sets the
 * global render settings, then makes the hero car, road, camera, enemies, wreck and gun, and hands
 * the hero's transform to the Streamer and the Chasers. Driver moves the hero; the road, the
 * enemies and the wreck place themselves relative to it, while the camera and the gun ride along
 * as its children. Driver, Spinner and TracerGun share Speed, so travel, wheel spin and the
 * bullets' inherited motion change together.
 */
using System.Numerics;
using Roadblaze.Engine.Demo;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Raylib.Demo;

/// <summary>
/// The scene the window shows until the game's own scenes exist, and the renderer benchmark's load: a desert
/// road streaming past, the hero car with the camera looking back over it, enemy cars chasing in the lanes with
/// gunmen, dust, a burning wreck, tracer bullets and a hit flash. Everything moves on game time.
/// </summary>
public static class DemoScene
{
    public const float Speed = 22f;

    /// <summary>
    /// Builds the scene into the current host: <paramref name="enemies"/> cars chase (each ten mesh parts: body,
    /// wheels, gunmen and their guns, a light bar), and every <paramref name="dustEvery"/>-th one raises dust;
    /// <paramref name="withUi"/> puts the UI toolkit's showcase canvas over it.
    /// </summary>
    public static GameObject Build(int enemies = 9, int dustEvery = 1, bool withUi = true)
    {
        // Holds the sun, road, enemies and wreck. The player car, with the camera and gun below
        // it, is not parented here, nor are the tracers and the UI canvases, so moving or removing
        // the returned object does not reach them.
        var root = new GameObject("Demo");
        SetUpEnvironment(root);

        var lit = new Material("Vertex colour");
        var player = new GameObject("Player car");
        // The result is y = 2, the top of the road's asphalt; a car's origin lies at the bottom of
        // its wheels.
        player.Transform.Position = new Vector3(0f, 2.53f - 0.53f, 0f);
        Mesh heroBody = DemoModels.CarBody(new Color(1f, 0.72f, 0.08f), new Color(0.2f, 0.2f, 0.22f), "Hero car");
        AddModel(player, heroBody, lit);
        AddWheels(player, lit);
        player.AddComponent<Driver>();

        var road = new GameObject("Road");
        road.Transform.SetParent(root.Transform, false);
        Streamer streamer = road.AddComponent<Streamer>();
        streamer.Car = player.Transform;
        for (int i = 0; i < 4; i++)
        {
            var platform = new GameObject("Platform");
            platform.Transform.SetParent(road.Transform, false);
            // The four platforms start at z = -300, -200, -100 and 0 and cover -300 to 100. Most
            // of the road lies behind the hero because the camera looks that way.
            platform.Transform.LocalPosition = new Vector3(0f, 0f, (i - 3) * 100f);
            AddModel(platform, DemoModels.RoadPlatform(100 + i), lit).CastShadows = false;
        }

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(player.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 2.6f, -0.8f);
        // The half turn faces the camera back along -z, with a slight downward tilt. The gun is
        // its child, so the gun's forward also points at the pursuers.
        cameraObject.Transform.LocalRotation = QuaternionUtil.Euler(4.722f, 180f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClipPlane = 0.2f;
        camera.FarClipPlane = 400f;

        Mesh wheel = DemoModels.Wheel("Wheel");
        Mesh[] gunmanMesh =
        [
            DemoModels.Gunman(new Color(0.2f, 0.2f, 0.22f), new Color(0.86f, 0.62f, 0.45f), helmet: false),
            DemoModels.Gunman(new Color(0.2f, 0.2f, 0.22f), new Color(0.86f, 0.62f, 0.45f), helmet: true),
        ];
        Mesh rifleMesh = DemoModels.Rifle();
        Mesh lightBar = DemoModels.LightBar();
        var enemyMaterial = new Material("Enemy");
        // A fixed seed gives the same line-up on each run. Red cars take one draw more than black
        // ones, for their paint, so changing the colour rule also shifts the later offsets and
        // phases.
        var rng = new Random(5);
        float[] lanes = [-3.3f, 0f, 3.3f];
        for (int i = 0; i < enemies; i++)
        {
            var enemy = new GameObject("Enemy car");
            enemy.Transform.SetParent(root.Transform, false);
            // The lane uses the same i % 3, so the black cars are the ones in the lane at x = 3.3.
            bool black = i % 3 == 2;
            Color paint = black ? new Color(0.14f, 0.14f, 0.16f) : new Color(0.78f + 0.1f * (float)rng.NextDouble(), 0.1f, 0.08f);
            // Paint is baked into the vertex colours, so each car needs a body mesh of its own;
            // wheels, gunmen, rifles and light bars share one mesh per kind.
            AddModel(enemy, DemoModels.CarBody(paint, black ? new Color(0.75f, 0.1f, 0.08f) : new Color(0.1f, 0.1f, 0.1f), "Enemy car"), enemyMaterial);
            AddWheels(enemy, enemyMaterial, wheel);
            for (int g = 0; g < 2; g++)
            {
                var gunman = new GameObject("Gunman");
                gunman.Transform.SetParent(enemy.Transform, false);
                gunman.Transform.LocalPosition = new Vector3(g == 0 ? -0.4f : 0.4f, 0.8f, -0.9f);
                gunman.Transform.LocalRotation = QuaternionUtil.Euler(0f, g == 0 ? -15f : 15f, 0f);
                AddModel(gunman, gunmanMesh[g], enemyMaterial);
                var rifle = new GameObject("Rifle");
                rifle.Transform.SetParent(gunman.Transform, false);
                rifle.Transform.LocalPosition = new Vector3(0.2f, 1.2f, 0.35f);
                AddModel(rifle, rifleMesh, enemyMaterial).CastShadows = false;
            }
            var lights = new GameObject("Light bar");
            lights.Transform.SetParent(enemy.Transform, false);
            lights.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.2f);
            AddModel(lights, lightBar, enemyMaterial);
            Physics.BoxCollider box = enemy.AddComponent<Physics.BoxCollider>();
            box.Center = new Vector3(0f, 0.75f, 0f);
            box.Size = new Vector3(1.8f, 1.2f, 3.6f);
            Chaser chaser = enemy.AddComponent<Chaser>();
            chaser.Car = player.Transform;
            // Slots lie 6.5 m apart in depth, with up to 3 m of random slack and 0.3 m to either
            // side. For i = 4 that is the middle lane, 35 to 38 m behind the hero.
            chaser.Offset = new Vector3(lanes[i % 3] + ((float)rng.NextDouble() - 0.5f) * 0.6f, 0f, -9f - i * 6.5f - (float)rng.NextDouble() * 3f);
            chaser.Phase = (float)rng.NextDouble() * 6f;
            chaser.Flash = i == 0;
            // Zero or a negative dustEvery means no dust, and testing it first also avoids a
            // division by zero. With 3, cars 0, 3 and 6 raise dust.
            if (dustEvery > 0 && i % dustEvery == 0) AddDust(enemy);
        }

        AddWreck(root, player.Transform);
        var gun = new GameObject("Tracers");
        gun.Transform.SetParent(cameraObject.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0.45f, -0.5f, 0.8f);
        gun.AddComponent<TracerGun>();
        if (withUi)
        {
            UiDemo.Build();
            DemoBadges.Build(heroBody, wheel, lit);
        }
        return root;
    }

    /// <summary>
    /// Writes scene-wide settings, which are not tied to root. Fog ends at 175 m, well before the
    /// road's rear edge, which Streamer keeps at least 290 m behind the hero, so platforms vanish
    /// unseen; keep the two distances in step.
    /// </summary>
    private static void SetUpEnvironment(GameObject root)
    {
        RenderSettings.Skybox = Material.CreateSkyGradient("Desert sky", new Color(0.12f, 0.5f, 0.72f), new Color(0.99f, 0.83f, 0.62f), new Color(0.86f, 0.66f, 0.46f));
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.97f, 0.82f, 0.62f);
        RenderSettings.FogStartDistance = 55f;
        RenderSettings.FogEndDistance = 175f;
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.56f);
        var sun = new GameObject("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.75f, -0.5f)), Vector3.UnitY);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.75f;
        light.ShadowStrength = 0.7f;
        RenderSettings.Sun = light;
    }

    /// <summary>
    /// Gives an object a mesh and a material. Callers use the returned renderer to turn shadows off
    /// where they are not wanted.
    /// </summary>
    private static MeshRenderer AddModel(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Mounts four wheels at a height equal to their radius, so they touch the ground at the car's
    /// origin. Without a wheel mesh it builds one; the enemy loop passes the same mesh each time to
    /// avoid a copy per car.
    /// </summary>
    private static void AddWheels(GameObject car, Material material, Mesh? wheel = null)
    {
        wheel ??= DemoModels.Wheel("Wheel");
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel");
            w.Transform.SetParent(car.Transform, false);
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.86f : 0.86f, 0.36f, i < 2 ? 1.15f : -1.15f);
            AddModel(w, wheel, material);
            w.AddComponent<Spinner>();
        }
    }

    private static void AddDust(GameObject car)
    {
        var dust = new GameObject("Dust");
        dust.Transform.SetParent(car.Transform, false);
        dust.Transform.LocalPosition = new Vector3(0f, 0.2f, -1.9f);
        ParticleSystem ps = dust.AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = new MinMaxCurve(0.6f, 1.2f);
        ps.Main.StartSpeed = new MinMaxCurve(0.5f, 2f);
        ps.Main.StartSize = new MinMaxCurve(0.5f, 1.1f);
        ps.Main.StartColor = new MinMaxGradient(new Color(0.85f, 0.7f, 0.52f, 0.55f), new Color(0.95f, 0.82f, 0.64f, 0.4f));
        // Simulating in world space leaves the puffs where they were raised while the car drives
        // on; in local space the cloud would travel with it.
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // At 22 puffs a second living 1.2 s at most, about 26 are alive at once, so the cap of 40
        // leaves room. Raise it along with rate or lifetime.
        ps.Main.MaxParticles = 40;
        ps.Emission.RateOverTime = 22f;
        ps.Shape.ShapeType = ParticleSystemShapeType.Box;
        ps.Shape.Scale = new Vector3(1.6f, 0.1f, 0.3f);
        ps.Shape.Rotation = new Vector3(-60f, 0f, 0f);
        ps.SizeOverLifetime.Enabled = true;
        // The curve scales the start size over a puff's life: 0.6 at birth, 1.4 halfway, 2.2 at
        // the end, while the colour fades to clear.
        ps.SizeOverLifetime.Size = new MinMaxCurve(static t => 0.6f + 1.6f * t);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(Color.White, Color.White.WithAlpha(0f));
        // Relies on the particle system having brought its renderer onto the same object; a
        // missing one would throw here.
        dust.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = new Material("Dust") { BlendMode = Rendering.BlendMode.Transparent };
    }

    /// <summary>
    /// Places the burnt car on the road's shoulder: x = 8.2 lies between 6.5 and 8.5, and y is 0.2
    /// below the hero's. Chaser moves only the parent object, so the body can keep its tipped-over
    /// pose and the fire its upward direction.
    /// </summary>
    private static void AddWreck(GameObject root, Transform car)
    {
        var wreck = new GameObject("Wreck");
        wreck.Transform.SetParent(root.Transform, false);
        Chaser chaser = wreck.AddComponent<Chaser>();
        chaser.Car = car;
        chaser.Offset = new Vector3(8.2f, -0.2f, -34f);
        chaser.Still = true;
        var body = new GameObject("Burnt body");
        body.Transform.SetParent(wreck.Transform, false);
        body.Transform.LocalRotation = QuaternionUtil.Euler(0f, 30f, 160f);
        body.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        AddModel(body, DemoModels.CarBody(new Color(0.18f, 0.16f, 0.15f), new Color(0.1f, 0.1f, 0.1f), "Wreck"), new Material("Wreck"));

        var fire = new GameObject("Fire");
        fire.Transform.SetParent(wreck.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        // Turns the emitter's forward axis straight up. The smoke is a child of the fire and
        // inherits this, so it needs no rotation of its own.
        fire.Transform.LocalRotation = QuaternionUtil.Euler(-90f, 0f, 0f);
        ParticleSystem flames = fire.AddComponent<ParticleSystem>();
        flames.Main.StartLifetime = new MinMaxCurve(0.35f, 0.7f);
        flames.Main.StartSpeed = new MinMaxCurve(2f, 4f);
        flames.Main.StartSize = new MinMaxCurve(0.9f, 1.6f);
        flames.Main.StartColor = new MinMaxGradient(new Color(1f, 0.55f, 0.1f, 0.9f), new Color(1f, 0.8f, 0.25f, 0.9f));
        flames.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        flames.Emission.RateOverTime = 45f;
        flames.Shape.ShapeType = ParticleSystemShapeType.Cone;
        flames.Shape.Radius = 0.8f;
        flames.Shape.Angle = 12f;
        flames.SizeOverLifetime.Enabled = true;
        // Flames shrink to a fifth of their size as they rise, whereas the smoke below grows from
        // 0.7 to 2.9 times its own.
        flames.SizeOverLifetime.Size = new MinMaxCurve(static t => 1f - 0.8f * t);
        flames.ColorOverLifetime.Enabled = true;
        flames.ColorOverLifetime.Color = new Gradient(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        fire.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = new Material("Fire") { BlendMode = Rendering.BlendMode.Additive };

        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(fire.Transform, false);
        ParticleSystem puffs = smoke.AddComponent<ParticleSystem>();
        puffs.Main.StartLifetime = new MinMaxCurve(1.6f, 2.6f);
        puffs.Main.StartSpeed = new MinMaxCurve(2.5f, 4f);
        puffs.Main.StartSize = new MinMaxCurve(1.2f, 2f);
        puffs.Main.StartColor = new MinMaxGradient(new Color(0.15f, 0.13f, 0.12f, 0.75f), new Color(0.3f, 0.27f, 0.25f, 0.6f));
        puffs.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        puffs.Main.Drag = 0.4f;
        puffs.Emission.RateOverTime = 14f;
        puffs.Shape.Radius = 0.6f;
        puffs.SizeOverLifetime.Enabled = true;
        puffs.SizeOverLifetime.Size = new MinMaxCurve(static t => 0.7f + 2.2f * t);
        puffs.ColorOverLifetime.Enabled = true;
        puffs.ColorOverLifetime.Color = new Gradient(Color.White, Color.White.WithAlpha(0f));
        smoke.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = new Material("Smoke") { BlendMode = Rendering.BlendMode.Transparent };
    }

    /// <summary>Drives the hero car along +z at road speed.</summary>
    private sealed class Driver : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector3(0f, 0f, Speed * Time.DeltaTime);
    }

    /// <summary>Moves the platform that fell out of sight behind the chase to the front of the road.</summary>
    private sealed class Streamer : Behaviour
    {
        public Transform? Car;

        protected override void LateUpdate()
        {
            if (Car is null) return;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                Transform platform = Transform.GetChild(i);
                // A platform moves once its front end is over 290 m behind the hero. The first, at
                // z = -300, moves when the hero passes z = 90, ten metres before the road would
                // run out. The jump of 400 is four platforms of 100 m, so changing their number or
                // length means changing it too.
                if (platform.Position.Z + 100f < Car.Position.Z - 290f) platform.Position += new Vector3(0f, 0f, 400f);
            }
        }
    }

    /// <summary>Keeps an enemy at its slot behind the hero car, weaving a little, and flashes red when hit.</summary>
    private sealed class Chaser : Behaviour
    {
        /// <summary>
        /// Build fills these fields after adding the component, so they must be set before Start
        /// runs: Start uses Car and Offset to fix the wreck's position and Flash to fetch the
        /// material.
        /// </summary>
        public Transform? Car;
        public Vector3 Offset;
        public float Phase;
        public bool Still;
        public bool Flash;
        private Vector3 _stillPosition;
        private Material? _material;

        protected override void Start()
        {
            if (Car is not null) _stillPosition = Car.Position + Offset;
            // Finds the car's body, because AddModel put its renderer on this same object. Wheels
            // and gunmen are children and are not included.
            if (Flash) _material = GetComponent<MeshRenderer>()?.Material;
        }

        protected override void Update()
        {
            if (Car is null) return;
            // The wreck's jump of 260 m from 170 m behind puts it 90 m ahead, out of the
            // rear-facing camera's view, until the hero passes it again. One round takes 260 / 22,
            // about 12 s.
            if (Still)
            {
                // A wreck lies still on the road; it is moved on once far behind.
                if (_stillPosition.Z < Car.Position.Z - 170f) _stillPosition.Z += 260f;
                Transform.Position = _stillPosition;
                return;
            }
            float t = Time.ElapsedTime + Phase;
            var weave = new Vector3(MathF.Sin(t * 0.9f) * 0.8f, 0f, MathF.Sin(t * 0.6f) * 2.5f);
            // The position is worked out afresh from the hero each frame, not accumulated, so an
            // enemy can't drift from its slot. It sways up to 0.8 m sideways and 2.5 m lengthwise.
            Transform.Position = Car.Position + Offset + weave;
            // The cosine is the slope of the sideways sine, so the nose turns into the sway: up to
            // 4 degrees in mid-lane, straight at either end.
            Transform.Rotation = QuaternionUtil.Euler(0f, MathF.Cos(t * 0.9f) * 4f, 0f);
            if (_material is not null)
            {
                // The flash runs on a clock, not on hits: every 1.2 s the value climbs from 0 to 1
                // in 0.0625 s, falls back in the same time and then rests at 0. At beat = 0.03125
                // it is 0.5.
                float beat = Time.ElapsedTime % 1.2f;
                _material.SetFloat(Material.LerpValueProperty, beat < 0.125f ? 1f - MathF.Abs(beat - 0.0625f) / 0.0625f : 0f);
            }
        }
    }

    /// <summary>
    /// Rolls a wheel without slipping: angular speed is road speed over radius, 22 / 0.36, about 61
    /// radians a second. The radius must match DemoModels.Wheel.
    /// </summary>
    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, Speed / 0.36f * Time.DeltaTime);
    }

    /// <summary>Fires tracer bullets with trails from the gun down the road at a steady cadence.</summary>
    private sealed class TracerGun : Behaviour
    {
        /// <summary>
        /// These three lists run in parallel: one index stands for one bullet. Fire extends them
        /// together and nothing is removed; a spent bullet is only deactivated and waits for reuse.
        /// </summary>
        private readonly List<TrailRenderer> _pool = new();
        private readonly List<float> _ages = new();
        private readonly List<Vector3> _velocities = new();
        private float _cooldown;
        private int _shot;
        private Material? _material;

        protected override void Update()
        {
            _cooldown -= Time.DeltaTime;
            if (_cooldown <= 0f)
            {
                // The cooldown restarts in full, so at most one shot leaves per frame and the
                // interval rounds up to whole frames: at 60 frames a second, nine frames or 0.15
                // s.
                _cooldown = 0.14f;
                Fire();
            }
            for (int i = 0; i < _pool.Count; i++)
            {
                TrailRenderer trail = _pool[i];
                if (!trail.GameObject.ActiveSelf) continue;
                _ages[i] += Time.DeltaTime;
                trail.Transform.Position += _velocities[i] * Time.DeltaTime;
                // Bullets live 0.6 s and a shot comes every 0.14 s or a little later, so the pool
                // settles at about five.
                if (_ages[i] > 0.6f) trail.GameObject.SetActive(false);
            }
        }

        /// <summary>
        /// Takes the first inactive bullet, or makes one when all are in flight, then launches it
        /// from the gun. New bullets get no parent, so the hero's motion does not drag them along.
        /// </summary>
        private void Fire()
        {
            int index = -1;
            for (int i = 0; i < _pool.Count; i++)
            {
                if (!_pool[i].GameObject.ActiveSelf)
                {
                    index = i;
                    break;
                }
            }
            if (index < 0)
            {
                var bullet = new GameObject("Tracer");
                TrailRenderer trail = bullet.AddComponent<TrailRenderer>();
                trail.Time = 0.07f;
                trail.StartWidth = 0.09f;
                trail.EndWidth = 0.01f;
                trail.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
                trail.EndColor = new Color(1f, 0.55f, 0.1f, 0f);
                trail.MinVertexDistance = 0.2f;
                trail.SharedMaterial = _material ??= new Material("Tracer") { BlendMode = Rendering.BlendMode.Additive };
                _pool.Add(trail);
                _ages.Add(0f);
                _velocities.Add(Vector3.Zero);
                index = _pool.Count - 1;
            }
            TrailRenderer t = _pool[index];
            t.GameObject.SetActive(true);
            t.Transform.Position = Transform.Position;
            // Clearing must follow the move: a reused bullet jumps here from where it last
            // stopped, and its old trail points would draw a streak across the scene.
            t.Clear();
            _shot++;
            // Sines of the shot number stand in for random scatter, so the pattern repeats on each
            // run: up to 0.05 to either side, and 0.01 to 0.05 downwards.
            float spread = MathF.Sin(_shot * 1.7f) * 0.05f;
            Vector3 direction = Vector3.Normalize(Transform.Forward + Transform.Right * spread + Transform.Up * (MathF.Cos(_shot * 2.3f) * 0.02f - 0.03f));
            // Adding the hero's own velocity makes the bullet leave at 160 m/s as seen from the
            // car, so it gets about 96 m away in its 0.6 s.
            _velocities[index] = direction * 160f + new Vector3(0f, 0f, Speed);
            _ages[index] = 0f;
        }
    }
}
