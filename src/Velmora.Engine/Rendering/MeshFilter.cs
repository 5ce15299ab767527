namespace Velmora.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _shared;
    private bool _owns;

    public Mesh? sharedMesh
    {
        get => _shared;
        set { _shared = value; _owns = false; }
    }

    /// <summary>This object's own mesh, copied from the shared one on first use so editing it changes nothing else.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_shared is not null && !_owns)
            {
                _shared = _shared.Clone();
                _owns = true;
            }
            return _shared;
        }
        set { _shared = value; _owns = true; }
    }
}
