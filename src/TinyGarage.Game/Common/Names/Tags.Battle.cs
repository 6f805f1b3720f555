namespace TinyGarage.Game.Common;

public static partial class Tags
{
    /// <summary>The tank battle's names.</summary>
    public static class Battle
    {
        // The tank battle: what the tank and the enemies recognise by tag.
        public const string Coin = "coin";
        public const string Flag = "flag";
        public const string DeathZone = "DeathZone";
        public const string EnemyShell = "EnemyShell";
        public const string PlayerShell = "shel";
        public const string Bomb = "Bomb";
        /// <summary>A health pick-up on the course: it mends a few hits.</summary>
        public const string Repair = "repair";
        /// <summary>The player's tank body, which the battle camera follows (the tank's root stays where it was made).</summary>
        public const string PlayerBody = "PlayerBody";
    }
}
