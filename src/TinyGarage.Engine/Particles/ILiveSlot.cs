namespace TinyGarage.Engine.Particles;

/// <summary>Something kept in a <see cref="LiveList{T}"/>: it remembers its own slot so removal is O(1).</summary>
internal interface ILiveSlot
{
    int LiveSlot { get; set; }
}
