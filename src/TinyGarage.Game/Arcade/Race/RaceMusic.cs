using TinyGarage.Game.Common;

namespace TinyGarage.Game.Arcade;

/// <summary>The races' level music, kept from race to race; it goes once a scene that is no race opens.</summary>
public class RaceMusic : Behaviour
{
    protected override void Update()
    {
        var name = SceneManager.ActiveSceneName;
        foreach (var race in SceneNames.Races) if (string.Equals(race, name, StringComparison.Ordinal)) return;
        SceneObject.Destroy(SceneObject);
    }
}
