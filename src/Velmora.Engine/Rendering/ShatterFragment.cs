namespace Velmora.Engine;

/// <summary>One flying piece of a shattered mesh: it tumbles under gravity, fades out and removes itself.</summary>
public sealed class ShatterFragment : Behaviour
{
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }
    public Vector3 gravity { get; set; }
    public float lifetime { get; set; } = 1f;

    /// <summary>Seconds at the end of the life over which the piece fades and shrinks.</summary>
    public float fadeTime { get; set; } = 0.4f;

    public float age { get; private set; }

    /// <summary>The piece's opacity now: 1 until the fade begins, 0 at the end.</summary>
    public float alpha => fadeTime <= 0f ? (age < lifetime ? 1f : 0f) : Mathf.Clamp01((lifetime - age) / fadeTime);

    private Color _baseColor = Color.white;
    private Vector3 _baseScale = Vector3.One;

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is { } r) _baseColor = r.material.color;
        _baseScale = transform.localScale;
    }

    protected override void Update()
    {
        float dt = world.Time.deltaTime;
        age += dt;
        velocity += gravity * dt;
        transform.position += velocity * dt;
        if (angularVelocity != Vector3.Zero) transform.Rotate(angularVelocity * dt);
        float a = alpha;
        if (GetComponent<MeshRenderer>() is { } r) r.material.color = _baseColor.WithAlpha(_baseColor.a * a);
        transform.localScale = _baseScale * (0.6f + 0.4f * a);
        if (age >= lifetime) Destroy(gameObject);
    }
}
