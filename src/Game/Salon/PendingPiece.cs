using Engine;

namespace Game.Salon;

/// <summary>A furniture piece whose mesh is made the first time it is shown: most levels are never seen in a session.</summary>
public sealed class PendingPiece : Component
{
    internal PieceBuilder? Builder;

    public bool IsBuilt => Builder == null;

    public void Realise()
    {
        if (Builder == null)
            return;
        GameObject.GetComponent<MeshRenderer>()!.Mesh = Builder.BuildMesh(Name);
        Builder = null;
    }
}
