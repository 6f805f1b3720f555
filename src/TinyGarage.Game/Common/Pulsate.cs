namespace TinyGarage.Game.Common;

/// <summary>Pulses its scale in real time (so it keeps pulsing while the game is paused), unless its group is not interactable.</summary>
public class Pulsate : Behaviour
{
    public bool Pulsating = true;
    public float pulseScale = 0.1f;
    public float speed = 4f;
    public Vector3 startScale = Vector3.One;
    public bool isClicked;
    public bool isEnabled;
    public CanvasGroup? canvasGrp;

    protected override void Update()
    {
        canvasGrp = GetComponent<CanvasGroup>();
        isEnabled = canvasGrp == null || canvasGrp.Interactable;
        if (!Pulsating || isClicked || !isEnabled) return;
        Debug.LogDebug("p");
        float k = MathF.Cos(Time.unscaledTime * speed) * pulseScale;
        Transform.LocalScale = startScale + new Vector3(k, k, k);
    }

    public void StopPulsate()
    {
        Pulsating = false;
        Transform.LocalScale = startScale;
    }
}
