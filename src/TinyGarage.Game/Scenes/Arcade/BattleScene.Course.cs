/*
 * Turns a BattleLevel's lists of x positions into the scene's ground, hazards, pickups and flag.
 * Course is the shared piece: its Height gives the ground line at an x, and BuildGround passes
 * that method to the strip while BuildCourse stands things on it. Both must get a Course made from
 * the same level, or things would float or sink. Tags and object names given here mark what each
 * thing is to the code that handles touches.
 */
using TinyGarage.Game.Arcade;
using TinyGarage.Game.Common;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Arcade;

public static partial class BattleScene
{
    /// <summary>The course's ground line: gentle rolling hills, flat at the start, before the flag and at rivers.</summary>
    public sealed class Course
    {
        readonly BattleLevel level;
        public Course(BattleLevel level) { this.level = level; }

        /// <summary>Where the ground starts (a wall stops the tank there) and ends (behind the flag).</summary>
        public float Left => StartX - 12f;
        public float Right => level.Length + 30f;
        /// <summary>Half the width of a river's gap; its bridge is a little longer.</summary>
        public const float RiverHalf = 1.6f;

        /// <summary>
        /// Two sine waves shape the hills, and a factor k from 0 to 1 flattens them towards
        /// GroundY. The weights 0.62 and 0.38 add up to 1, so the ground stays within HillHeight of
        /// GroundY. HillWave must not be zero, as it divides.
        /// </summary>
        public float Height(float x)
        {
            float w = level.HillWave;
            float hills = level.HillHeight * (0.62f * MathF.Sin(2f * MathF.PI * x / w) + 0.38f * MathF.Sin(2f * MathF.PI * x / (0.47f * w) + 1.3f));
            // The ramps are multiplied, so a single 0 makes the spot level whatever the others
            // say. Left of the start and beyond the flag one distance is negative, which also
            // gives 0.
            float k = Ramp(x - StartX - BattleLevels.FlatStart) * Ramp(level.Length - BattleLevels.FlatEnd - x);
            foreach (var r in level.Rivers) k *= Ramp(MathF.Abs(x - r) - BattleLevels.FlatRiver);
            return GroundY + hills * k;
        }

        /// <summary>0 inside a flat stretch, easing up to 1 over 6 units outside it.</summary>
        static float Ramp(float d)
        {
            if (d <= 0f) return 0f;
            if (d >= 6f) return 1f;
            // Smoothstep has no slope at either end, so hills meet flat ground without a kink: d =
            // 3 gives 0.5, d = 1.5 about 0.16.
            float t = d / 6f;
            return t * t * (3f - 2f * t);
        }

        /// <summary>
        /// The comparison is strict, so a point exactly RiverHalf from the centre still counts as
        /// ground.
        /// </summary>
        public bool InRiver(float x)
        {
            foreach (var r in level.Rivers) if (MathF.Abs(x - r) < RiverHalf) return true;
            return false;
        }
    }

    /// <summary>Sample spacing of the ground line.</summary>
    const float Step = 1f;

    static void BuildGround(BattleLevel level, Course course)
    {
        var ground = new SceneObject("Ground");
        GroundStrip.Lay(ground.Transform, course.Height, course.Left, course.Right, level.Ground, Step, course.InRiver);

        // A wall behind the start, and the deep below the course ends the battle if a tank ever falls there.
        Wall("LeftWall", new Vector2(course.Left - 0.5f, GroundY + 4f), new Vector2(1f, 30f));
        // The trigger is 4 thick and centred 22 below GroundY, so its top lies 20 below. The extra
        // 40 of width carries it 20 past each end of the course.
        var deep = new SceneObject("Deep") { Tag = Tags.Battle.DeathZone };
        deep.Transform.Position = new Vector3((course.Left + course.Right) * 0.5f, GroundY - 22f, 0f);
        Box(deep, new Vector2(course.Right - course.Left + 40f, 4f), trigger: true);
    }

    /// <summary>
    /// Each list may be empty, which places nothing of that kind. The one fallingRock object is
    /// shared by every rock trigger.
    /// </summary>
    static void BuildCourse(BattleLevel level, Course course, SceneObject fallingRock)
    {
        var things = new SceneObject("Course").Transform;

        int coinCount = 0;
        foreach (var x in level.Coins)
            for (int i = 0; i < 3; i++)
            {
                // Each listed x starts a row of three coins, at x, x + 1.3 and x + 2.6, and each
                // takes its own ground height so the row follows the slope.
                float cx = x + i * 1.3f;
                var coin = new SceneObject("Coin" + coinCount++, things) { Tag = Tags.Battle.Coin };
                coin.Transform.Position = new Vector3(cx, course.Height(cx) + 1.3f, 0);
                Circle(coin, 0.45f, trigger: true);
                // The picture turns (its width breathes); the trigger stays still, so it is never rebuilt.
                var picture = Sprite("CoinPicture", "coin", Vector3.Zero, coin.Transform, 0.7f, order: 6);
                var spin = picture.SceneObject.AddComponent<ScaleHelper2>();
                spin.FinalScale = new Vector3(0.55f, 0.7f, 1f);
                spin.loopType = LoopType.PingPong;
                spin.easeType = Ease.EaseInOutSine;
                // The count has already been raised by the naming above, so the first four coins
                // get 0.57, 0.64, 0.71 and 0.5, and neighbours turn out of step.
                spin.time = 0.5f + 0.07f * (coinCount % 4);
            }

        foreach (var x in level.Stones)
        {
            var stone = Sprite(ObjectNames.Battle.Stone, "stone_block", new Vector3(x, course.Height(x) + 0.62f, 0), things, order: 7);
            // This box is solid, while the taller one below is only a trigger. In local units the
            // solid part ends 0.625 above the centre and the trigger 2.6 above.
            Box(stone.SceneObject, new Vector2(1.3f, 1.25f));
            // Shells that skim just over it still break it: a tank reared up against a stone looks down on it.
            Box(stone.SceneObject, new Vector2(1.6f, 3.2f), trigger: true, offset: new Vector2(0f, 1f));
            stone.SceneObject.AddComponent<EnemyCollider>();
        }

        foreach (var x in level.FallingStones)
        {
            var trigger = new SceneObject(ObjectNames.Battle.FallingStone, things);
            trigger.Transform.Position = new Vector3(x, course.Height(x) + 2f, 0);
            Box(trigger, new Vector2(1.5f, 6f), trigger: true);
            var gen = trigger.AddComponent<fallingStone>();
            gen.stone = fallingRock;
            // The rock drops 16 units further along than its trigger, 9 above the ground there: a
            // trigger at 40 drops at 56. It uses the tank's depth, not the 0 of the other things.
            float dx = x + 16f;
            gen.dropPoint = new Vector3(dx, course.Height(dx) + 9f, LevelManager.TankZ);
            // The component is built switched off, and nothing in this method turns it on.
            gen.Enabled = false;
            Sprite("RockSlideSign", "sign_rocks", new Vector3(0, -0.9f, 0), trigger.Transform, order: 4);
        }

        foreach (var x in level.Pendulums)
        {
            float top = course.Height(x) + 6.6f;
            Sprite("PendulumPost", "pendulum_post", new Vector3(x, top - 3.2f, 0), things, order: 3);
            var pivot = new SceneObject("PendulumPivot", things);
            pivot.Transform.Position = new Vector3(x, top, 0);
            // A kinematic body is not pulled down by gravity; the chain and ball are children of
            // the pivot, so they move with it.
            pivot.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            var swing = pivot.AddComponent<PendulumSwing>();
            swing.amplitude = 50f;
            swing.period = 3.2f;
            // Taking the phase from the position keeps pendulums from all swinging together, yet
            // the same on each visit: x = 50 gives about 0.5.
            swing.phase = (x * 0.13f) % 1f;
            var chain = Sprite("Chain", "pendulum_chain", new Vector3(0, -2f, 0), pivot.Transform, order: 4);
            chain.Transform.LocalScale = Vector3.One;
            var ball = Sprite(ObjectNames.Battle.Pendulum, "pendulum_ball", new Vector3(0, -4.3f, 0), pivot.Transform, order: 5);
            ball.Tag = Tags.Battle.EnemyShell;
            Circle(ball.SceneObject, 0.55f, trigger: true);
        }

        foreach (var x in level.Rivers)
        {
            float y = course.Height(x);
            var water = Sprite("River", "river_water", new Vector3(x, y - 1.6f, 0), things, order: 1);
            water.Tag = Tags.Battle.DeathZone;
            Box(water.SceneObject, new Vector2(Course.RiverHalf * 2f, 1.6f), trigger: true, offset: new Vector2(0, -0.4f));
            var bridge = Sprite("Bridge", "bridge", new Vector3(x, y - 0.2f, 0), things, order: 2);
            // The solid deck is 4.4 wide against a gap of 3.2, so it rests 0.6 on each bank. At
            // scale one its top is level with y, since -0.2 + 0.05 + 0.15 is 0.
            Box(bridge.SceneObject, new Vector2(Course.RiverHalf * 2f + 1.2f, 0.3f), offset: new Vector2(0, 0.05f))
                .SharedMaterial = new PhysicsMaterial2D { Friction = 1f };
        }

        foreach (var x in level.Tuning.Repairs)
        {
            var heart = new SceneObject(ObjectNames.Battle.RepairHeart, things) { Tag = Tags.Battle.Repair };
            heart.Transform.Position = new Vector3(x, course.Height(x) + 1.5f, 0);
            Circle(heart, 0.55f, trigger: true);
            // The picture beats, so a child sees it is worth driving into; the trigger stays still, so it is never rebuilt.
            var picture = Sprite("RepairHeartPicture", "repair_heart", Vector3.Zero, heart.Transform, 0.9f, order: 6);
            var beat = picture.SceneObject.AddComponent<ScaleHelper2>();
            beat.FinalScale = new Vector3(1.05f, 1.05f, 1f);
            beat.loopType = LoopType.PingPong;
            beat.easeType = Ease.EaseInOutSine;
            beat.time = 0.45f;
        }

        // The flag stands inside the flat end stretch, so its ground height is GroundY.
        float fx = level.Length;
        var flag = Sprite(ObjectNames.Battle.Flag, "flag_goal", new Vector3(fx, course.Height(fx) + 1.55f, 0), things, order: 4);
        flag.Tag = Tags.Battle.Flag;
        var cheer = Sprite("FlagCheer", "flag_cheer", new Vector3(0, 1.9f, 0), flag.Transform, order: 5);
        // The cheer is built hidden as the flag's child, so whatever shows it can reach it through
        // the flag.
        cheer.SceneObject.SetActive(false);
        Box(flag.SceneObject, new Vector2(1.2f, 6f), trigger: true);
    }
}
