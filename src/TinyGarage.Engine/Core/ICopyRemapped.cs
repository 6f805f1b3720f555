namespace TinyGarage.Engine.Core;

/// <summary>Lets a field value decide how it is copied with its object (event bindings, lists of references).</summary>
public interface ICopyRemapped
{
    object CopyRemapped(CopyMap map);
}
