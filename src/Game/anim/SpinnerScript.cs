using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A loading spinner: the object turns clockwise while its image's arc grows for one second and
/// shrinks for the next, the fill direction changing only when the arc is nearly empty or full.
/// </summary>
public sealed class SpinnerScript : Component
{
    private const float DegreesPerSecond = 270f;

    public Image? spinnerImage;

    /// <summary>Accumulated local rotation angles in degrees.</summary>
    public Vector3 spinnerRotation = Vector3.Zero;

    /// <summary>Whether the arc fills clockwise now.</summary>
    public bool switched;

    protected override void Start() => spinnerImage = GetComponent<Image>();

    protected override void Update()
    {
        spinnerRotation.Z -= DegreesPerSecond * Time.DeltaTime;
        Transform.LocalEulerAngles = spinnerRotation;

        if (spinnerImage is not { } image) return;
        image.FillAmount = PingPong(Time.TimeSinceStart, 1f);
        if (image.FillAmount <= 0.02f) switched = true;
        else if (image.FillAmount >= 0.98f) switched = false;
        image.FillClockwise = switched;
    }

    private static float PingPong(float t, float length)
    {
        float m = t % (2f * length);
        return m <= length ? m : 2f * length - m;
    }
}
