namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    /// <summary>The tank battle's names.</summary>
    public static class Battle
    {
        // Inside a player tank, from its root.
        public const string TankBody = "Body";
        public const string TankBarrel = "Body/barelPart1";
        public const string TankFirePos = "Body/barelPart1/FirePos";
        public const string TankHealthBar = "Body/Canvas2/HealthBar";
        public const string TankCollider = "Body/Collider";
        /// <summary>The muzzle point of a barrel, an enemy tank or an aircraft.</summary>
        public const string FirePos = "FirePos";

        // Sounds the battle scripts look up by name.
        public const string PlayerTankBlast = "PlayerTankBlast";
        public const string WinningSound = "WinningSound";
        public const string EnemyTankBlast = "EnemyTankBlast";

        /// <summary>The on-screen coin counter the picked-up coins fly to.</summary>
        public const string CoinCounter = "TotalCoins";

        // Things on the course.
        public const string Pendulum = "Pendulum";
        public const string FallingStone = "FallingStone";
        public const string Stone = "stone";
        public const string BossCollider = "BossCollider";
        public const string CopterRed = "CopterRed";
        public const string Flag = "Flag";
        public const string RepairHeart = "RepairHeart";
        public const string StartPoint = "StartPoint";
        public const string EnemyParent = "EnemyParent";

        // The battle's controls and panels.
        public const string FireButton = "FireButton";
        public const string FireHint = "FireHint";
        public const string BombButton = "BombButton";
        public const string BombText = "BombText";
        public const string AimJoystick = "Joystick";
        public const string GasPedal = "GasPedal";
        public const string BrakePedal = "BrakePedal";
        public const string PauseButton = "PauseButton";
        public const string PausePanel = "PausePanel";
        public const string ResumeButton = "ResumeButton";
        public const string GameOverPanel = "GameOverPanel";
        public const string LevelCompletePanel = "LevelCompletePanel";
        public const string BigBanner = "BigBanner";
        public const string ReplayButton = "ReplayButton";
        public const string HomeButton = "HomeButton";
        public const string SelectionButton = "SelectionButton";
        public const string LevelSlider = "LevelSlider";
        public const string GameOverScore = "GameOverScore";
    }
}
