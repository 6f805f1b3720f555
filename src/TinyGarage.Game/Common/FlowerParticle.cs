namespace TinyGarage.Game.Common;

/// <summary>A flower burst that survives scene loads; the first one lives, later copies remove themselves.</summary>
public class FlowerParticle : Behaviour
{
    public ParticleSystem[] FlowerP = Array.Empty<ParticleSystem>();

    protected override void Awake()
    {
        foreach (var p in FlowerP) p.SceneObject.SetActive(false);
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (SceneObject.FindObjectsWithTag(Tags.Respawn).Length >= 2) SceneObject.Destroy(SceneObject);
    }

    public void PlayFlowerParticle()
    {
        foreach (var p in FlowerP)
        {
            p.SceneObject.SetActive(true);
            p.Play();
        }
    }
}
