using Engine;

namespace Game.Salon;

/// <summary>A furniture piece whose mesh is made the first time it is shown: most levels are never seen in a session.</summary>
public sealed class PendingPiece : Component
{
    PieceBuilder? mBuilder;

    public bool IsBuilt => mBuilder == null;

    internal void MadeBy(PieceBuilder builder) => mBuilder = builder;

    public void Realise()
    {
        if (mBuilder == null)
            return;
        GameObject.GetComponent<MeshRenderer>()!.Mesh = mBuilder.BuildMesh(Name);
        mBuilder = null;
    }
}
