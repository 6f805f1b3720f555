namespace TinyGarage.Game.Common;

public static partial class Tags
{
    /// <summary>The races' names.</summary>
    public static class Race
    {
        /// <summary>The car's trigger collider, which opens the gates and picks up coins.</summary>
        public const string PlayerCollider = "PlayerCollider";
        /// <summary>Ground the wheels stand on.</summary>
        public const string Map = "map";
        public const string Coin = "coin";
    }
}
