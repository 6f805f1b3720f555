namespace TinyGarage.Game.Kit.Activities;

/// <summary>A button that pulses in real time while it can be pressed, and raises its event when clicked.</summary>
public class CustomButton : Behaviour, IPointerClickHandler
{
    public bool Pulsate = true;
    public float speed = 4f;
    public Vector3 startScale = Vector3.One;
    public UIEvent OnClick = new();
    public float pulseScale = 0.1f;

    protected override void Update()
    {
        var group = GetComponent<CanvasGroup>();
        if (!Pulsate || (group != null && !group.Interactable)) return;
        float k = MathF.Cos(Time.unscaledTime * speed) * pulseScale;
        Transform.LocalScale = startScale + new Vector3(k, k, k);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (OnClick.PersistentCount + OnClick.ListenerCount > 0) OnClick.Invoke();
    }
}
