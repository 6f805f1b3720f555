using System.Collections;

namespace TinyGarage.Game.Shell;

/// <summary>Drives the showcase: 100 colour-changing sequences, the car's back-and-forth, the slider and the button.</summary>
public sealed class ShowcaseDirector : Behaviour
{
    /// <summary>How many colour-changing sequences run at once.</summary>
    public const int Sequences = 100;

    public SpriteRenderer[] Tinted = Array.Empty<SpriteRenderer>();
    public WheelJoint2D[] Car = Array.Empty<WheelJoint2D>();
    public SceneObject? Pile;
    public Text? SpeedLabel;
    public float Speed = 0.5f;
    public float Direction = -1f;

    static readonly Color[] Palette =
    {
        Color.Hex("#E84A3C"), Color.Hex("#F59A23"), Color.Hex("#FFD23F"), Color.Hex("#5CC25A"),
        Color.Hex("#3FA9F5"), Color.Hex("#9B6BD3"), Color.Hex("#FF8FB1"), Color.White,
    };

    protected override void Start()
    {
        for (int i = 0; i < Sequences; i++) StartCoroutine(Blink(i));
        StartCoroutine(DriveBackAndForth());
        ApplySpeed();
    }

    IEnumerator Blink(int k)
    {
        var wait = new WaitForSeconds(0.4f + (k % 7) * 0.15f);
        int step = 0;
        while (true)
        {
            yield return wait;
            if (Tinted.Length == 0) continue;
            var s = Tinted[(k * 37 + step * 101) % Tinted.Length];
            s.Color = Palette[(k + step) % Palette.Length];
            step++;
        }
    }

    IEnumerator DriveBackAndForth()
    {
        var wait = new WaitForSeconds(3.5f);
        while (true)
        {
            yield return wait;
            Direction = -Direction;
            ApplySpeed();
        }
    }

    /// <summary>The slider: 0 stops the car, 1 is full speed.</summary>
    public void SetSpeed(float value)
    {
        Speed = value;
        ApplySpeed();
    }

    void ApplySpeed()
    {
        // A negative motor speed rolls the wheels clockwise, which drives the car to the right.
        float deg = Direction * (60f + 300f * Speed);
        foreach (var j in Car) j.Motor = new JointMotor2D(Speed <= 0.001f ? 0f : deg, 60f);
    }

    /// <summary>The button: throws the pile up a little.</summary>
    public void Bounce()
    {
        if (Pile == null) return;
        for (int i = 0; i < Pile.Transform.ChildCount; i++)
        {
            var rb = Pile.Transform.GetChild(i).SceneObject.GetComponent<Rigidbody2D>();
            rb?.AddForce(new Vector2(0, 1.2f + (i % 5) * 0.15f), ForceMode2D.Impulse);
        }
    }
}
