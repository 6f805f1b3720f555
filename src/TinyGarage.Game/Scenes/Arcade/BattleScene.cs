/*
 * Assembles a whole battle scene in code from nothing but the scene's name. Build looks up the
 * level's data, derives a Course from it, sets up the camera and creates the LevelManager, then
 * fills in the manager's references as each group of objects is made. The order matters: the
 * manager must exist before anything is stored in it, and Projectiles must run before the course
 * and the enemies, which receive the rock and shell templates it hands out. The remaining methods
 * are small factories for sounds, pooled projectiles and particle effects, which the tank, enemy
 * and interface builders also use.
 */
using System.Globalization;
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

/// <summary>
/// A tank battle: a side-scrolling course of hills (one landscape per level) from the start point to the goal
/// flag, with coins, stones, rock slides, pendulums, rivers under bridges, enemy tanks and helicopters, and on
/// the last level the boss aircraft. The same builder serves "Level0".."Level4" and the missions "0".."4";
/// <see cref="BattleLevels"/> holds what differs.
/// </summary>
public static partial class BattleScene
{
    /// <summary>The ground line at the start; hills rise and fall about it.</summary>
    public const float GroundY = -3f;
    /// <summary>The battle camera shows 13 world units from top to bottom, so the helicopters ahead stay in view.</summary>
    public const float CameraHalfHeight = 6.5f;
    /// <summary>Where the tank stays on screen (viewport), left of the middle so what comes shows.</summary>
    public static readonly Vector2 TankOnScreen = new(0.25f, 0.36f);
    public const float StartX = 0f;
    public const int IgnoreRaycast = Physics2D.IgnoreRaycastLayer;

    /// <summary>The level a scene name stands for: "Level3" and "3" are both level 3; anything else is level 0.</summary>
    public static int LevelOf(string sceneName)
    {
        // "Level3" loses its five-letter prefix and parses to 3, while a bare "3" parses as it is.
        // NumberStyles.None accepts digits only, so "-1", " 3" and the empty rest of "Level" all
        // fail and give 0, as does a number past the last level. The prefix test is
        // case-sensitive, so "level3" also gives 0.
        var digits = sceneName.StartsWith("Level", StringComparison.Ordinal) ? sceneName[5..] : sceneName;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0 && n < BattleLevels.All.Length ? n : 0;
    }

    public static void Build(Scene scene)
    {
        int index = LevelOf(scene.Name);
        var level = BattleLevels.All[index];
        // The ground, the start point and the enemies all read their heights from this one Course,
        // which keeps them in agreement about where the surface is.
        var course = new Course(level);

        var cam = MainCamera(Color.Hex(level.Sky));
        cam.OrthographicSize = CameraHalfHeight;
        cam.Transform.Position = new Vector3(StartX + 6f, GroundY + 2f, -15f);
        var follow = cam.SceneObject.AddComponent<SmoothFollow2D>();
        // The camera looks for its target by tag because no tank has been built yet at this point.
        follow.targetTag = Tags.Battle.PlayerBody;
        follow.position = TankOnScreen;
        // The backdrop rides with the camera.
        var back = Background(level.Background);
        back.Transform.SetParent(cam.Transform, false);
        // The camera stands at z -15, so 20 ahead of it puts the backdrop at z 5, behind the play
        // at z 0.
        back.Transform.LocalPosition = new Vector3(0, 0, 20f);
        var s = back.Transform.LocalScale;
        // The picture's own scale is taken to suit a half-height of 5, so it grows by 6.5 / 5 =
        // 1.3 both ways to fill this wider view, and follows along if CameraHalfHeight changes.
        back.Transform.LocalScale = new Vector3(s.X * CameraHalfHeight / 5f, s.Y * CameraHalfHeight / 5f, 1f);

        var lm = new SceneObject("LevelManager").AddComponent<LevelManager>();
        lm.LevelIndex = index;

        BuildGround(level, course);
        var start = new SceneObject(ObjectNames.Battle.StartPoint);
        // A tank's wheels reach 1.2 below its centre, so one placed here starts with 0.3 of
        // clearance and settles onto the ground.
        start.Transform.Position = new Vector3(StartX, course.Height(StartX) + 1.5f, 0f);
        lm.StartPoint = start;

        Sounds(lm);
        Projectiles(lm, out var enemyShell, out var fallingRock);
        lm.PlayerTanks = TankTemplates(level.Tuning);
        (lm.blast1, lm.blast2) = MuzzleFlashes("PlayerMuzzle");
        lm.WiningParticles = Confetti();

        BuildCourse(level, course, fallingRock);
        lm.EnemyParent = BuildEnemies(level, course, enemyShell);
        BuildUi(lm, index);
    }

    static AudioSource Sound(string name, string clip, float volume = 0.8f, Transform? parent = null)
    {
        var src = new SceneObject(name, parent).AddComponent<AudioSource>();
        src.Clip = GameEngine.Current.Assets.GetClip(clip);
        src.Volume = volume;
        return src;
    }

    static void Sounds(LevelManager lm)
    {
        var sounds = new SceneObject("Sounds").Transform;
        lm.FiringSound = Sound("FiringSound", "cannon", 0.7f, sounds);
        lm.BombSound = Sound("BombSound", "bomb_throw", 0.7f, sounds);
        lm.CoinsSound = Sound("CoinsSound", "coin", 0.7f, sounds);
        lm.RepairSound = Sound("RepairSound", "sparkle", 0.7f, sounds);
        // These last three are not stored in the manager; they are known only by their names from
        // ObjectNames, so those names have to stay in step with whatever looks them up.
        Sound(ObjectNames.Battle.PlayerTankBlast, "game_over", 0.8f, sounds);
        Sound(ObjectNames.Battle.WinningSound, "success", 0.8f, sounds);
        Sound(ObjectNames.Battle.EnemyTankBlast, "explosion", 0.8f, sounds);
    }

    // ---- Projectiles: templates kept hidden, their ready copies in pools ----

    static void Projectiles(LevelManager lm, out SceneObject enemyShell, out SceneObject fallingRock)
    {
        var templates = new SceneObject("Templates");
        // An inactive parent keeps the templates undrawn and out of the physics while they can
        // still be copied.
        templates.SetActive(false);
        // The last three numbers are radius, gravity and scale. Shells have no gravity and fly
        // straight, whereas the bomb below falls at 2.5 times normal gravity and so travels in an
        // arc.
        lm.FirePreFabe = Projectile("PlayerShell", "bullet", Tags.Battle.PlayerShell, templates.Transform, 0.18f, 0f, 1.2f);
        lm.FirePreFabe.AddComponent<TinyGarage.Game.Arcade.Shell>();
        lm.BombPrefabe = Projectile("PlayerBomb", "bomb", Tags.Battle.Bomb, templates.Transform, 0.3f, 2.5f, 1.1f);
        lm.BombPrefabe.AddComponent<DirectionController>();
        enemyShell = Projectile("EnemyShell", "bullet", Tags.Battle.EnemyShell, templates.Transform, 0.18f, 0f, 1.2f);
        // The enemy shell uses the same picture as the player's, so this tint is what tells them
        // apart on screen; in code the tag does that.
        enemyShell.GetComponent<SpriteRenderer>()!.Color = Color.Hex("#FFB0A8");
        enemyShell.AddComponent<TinyGarage.Game.Arcade.Shell>();

        // The rock carries the enemy shell's tag, so a check on that tag treats it as one. It is
        // built by hand because Projectile makes light triggers, while the rock needs a mass of 2
        // and a solid circle that can land and roll on the hills.
        fallingRock = new SceneObject("FallingRock", templates.Transform) { Tag = Tags.Battle.EnemyShell, Layer = IgnoreRaycast };
        var rockPic = fallingRock.AddComponent<SpriteRenderer>();
        rockPic.Sprite = Art("falling_rock");
        rockPic.SortingOrder = 12;
        var rockBody = fallingRock.AddComponent<Rigidbody2D>();
        rockBody.Mass = 2f;
        Circle(fallingRock, 0.42f);
        fallingRock.AddComponent<PooledProjectile>();

        // The pools come last, when each template has all its components, so that the copies are
        // complete. The bomb pool matches StartBombs, which gives each starting bomb a copy of its
        // own.
        Pool("PlayerShellPool", lm.FirePreFabe, 8);
        Pool("PlayerBombPool", lm.BombPrefabe, LevelManager.StartBombs);
        Pool("EnemyShellPool", enemyShell, 24);
        Pool("FallingRockPool", fallingRock, 4);
    }

    static SceneObject Projectile(string name, string sprite, string tag, Transform parent, float radius, float gravity, float scale)
    {
        var o = new SceneObject(name, parent) { Tag = tag, Layer = IgnoreRaycast };
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Art(sprite);
        r.SortingOrder = 14;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravity;
        rb.Mass = 0.1f;
        // Continuous detection stops a small, fast projectile from passing through a thin collider
        // between two physics steps.
        rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
        // The collider is scaled along with its object, so the radius is divided first: 0.18 / 1.2
        // = 0.15 locally, which comes out as 0.18 in the world. A scale of 0 would break this.
        Circle(o, radius / scale, trigger: true);
        o.AddComponent<PooledProjectile>();
        return o;
    }

    static void Pool(string name, SceneObject template, int size)
    {
        var p = new SceneObject(name).AddComponent<ProjectilePool>();
        p.template = template;
        p.size = size;
    }

    // ---- Effects ----

    static ParticleSystem Burst(string name, string sprite, Color a, Color b, int count, float speed, float size, Transform? parent = null,
                                float gravity = 0f, float life = 0.5f)
    {
        // Makes a one-shot effect that stays silent until it is played. Lifetime, speed and size
        // each vary from a fraction of the given value up to that value; a life of 0.5, for
        // instance, gives particles lasting 0.3 to 0.5 seconds.
        var o = new SceneObject(name, parent);
        var ps = o.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "Particle";
        ps.Sprite = Art(sprite);
        ps.Main.Looping = false;
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 0.3f;
        ps.Main.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.Main.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.Main.StartSize = new FloatRange(size * 0.6f, size);
        ps.Main.StartRotation = new FloatRange(0f, 360f);
        ps.Main.StartColor = new ColorRange(a, b);
        ps.Main.GravityModifier = gravity;
        // Particles live in world space, so those already released stay behind when the tank or
        // shell that owns the effect moves on.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // Room for two full bursts, so playing the effect again while the first is still fading
        // does not starve the second; 12 particles get a limit of 24.
        ps.Main.MaxParticles = count * 2;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.AddBurst(0f, count);
        ps.Shape.Type = ParticleShapeType.Circle;
        ps.Shape.Radius = 0.1f;
        ps.ColorOverLifetime.Enabled = true;
        // White at both ends leaves the start colour alone, and only the opacity runs from full to
        // none.
        ps.ColorOverLifetime.StartColor = Color.White;
        ps.ColorOverLifetime.EndColor = new Color(1, 1, 1, 0);
        return ps;
    }

    /// <summary>
    /// Returns the flash first and the smoke second, the order in which callers assign blast1 and
    /// blast2. The smoke lasts up to 0.6 seconds against the flash's 0.25, so it lingers after the
    /// light has gone.
    /// </summary>
    static (ParticleSystem, ParticleSystem) MuzzleFlashes(string name, Transform? parent = null) =>
        (Burst(name + "Flash", "particle_spark", Color.Hex("#FFD23F"), Color.Hex("#FFF3B0"), 8, 3f, 0.35f, parent, life: 0.25f),
         Burst(name + "Smoke", "particle_dust", Color.Hex("#E6EEF5"), Color.Hex("#B8C4D0"), 6, 1.2f, 0.6f, parent, life: 0.6f));

    static ParticleSystem Confetti()
    {
        var ps = Burst("WiningParticles", "particle_star", Color.Hex("#FFD23F"), Color.Hex("#FF8FB1"), 40, 7f, 0.5f, gravity: 0.6f, life: 2f);
        // Unscaled time keeps the confetti moving even while the game's time scale is zero.
        ps.Main.UseUnscaledTime = true;
        return ps;
    }

    /// <summary>A big soft puff, shown where something blew up.</summary>
    static SceneObject Blast(string name, Transform? parent, float scale)
    {
        var r = Sprite(name, "explosion_puff", Vector3.Zero, parent, scale, order: 30);
        r.SortingLayerName = "Foreground";
        var puffs = Burst("Puffs", "particle_dust", Color.Hex("#FFE27A"), Color.Hex("#F59A23"), 14, 3f, 0.8f, r.Transform, life: 0.8f);
        // Burst turns this off; it is turned back on here so that activating the hidden blast is
        // enough to start its puffs, with no separate call to play them.
        puffs.Main.PlayOnAwake = true;
        r.SceneObject.SetActive(false);
        return r.SceneObject;
    }
}
