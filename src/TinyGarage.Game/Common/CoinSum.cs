namespace TinyGarage.Game.Common;

/// <summary>Coin purses never wrap round: a sum stops at the largest count, and a damaged negative count starts from none.</summary>
public static class CoinSum
{
    public static int Add(int total, int amount)
    {
        long sum = (long)Math.Max(total, 0) + amount;
        return (int)Math.Clamp(sum, 0L, int.MaxValue);
    }
}
