using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>An obstacle that bursts into its pieces when the car touches it.</summary>
public class Boom : Behaviour
{
    private Rigidbody[] allRig = Array.Empty<Rigidbody>();
    private ParticleSystem? mBoomEffect;

    public bool HasExploded { get; private set; }

    /// <summary>Raised when the obstacle bursts (sound listens).</summary>
    public event Action<Boom>? Exploded;

    protected override void Start()
    {
        allRig = GetComponentsInChildren<Rigidbody>(true);
        mBoomEffect = GetComponentInChildren<ParticleSystem>(true);
    }

    public void Explode()
    {
        HasExploded = true;
        mBoomEffect?.Play();
        var centre = transform.position;
        for (int i = 0; i < allRig.Length; i++)
        {
            var body = allRig[i];
            body.isKinematic = false;
            body.AddForce(body.transform.position - centre, ForceMode.Impulse);
        }

        Exploded?.Invoke(this);
    }
}
