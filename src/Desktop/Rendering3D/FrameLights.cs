using System.Numerics;

namespace Desktop.Rendering3D;

/// <summary>
/// The per-frame values every world shader reads. The studio rig follows the camera, so glossy things look
/// their best from wherever the view is: key from the upper left, fill from the right, rim from behind, an
/// overhead panel beyond the subject that flat glossy tops mirror, and a low bounce card in front that
/// upright glossy sides mirror when seen from above.
/// </summary>
readonly record struct FrameLights(Vector3 ViewPosition, Vector3 Key, Vector3 Fill, Vector3 Rim, Vector3 Panel, Vector3 Bounce, float Time, Vector2 Resolution)
{
    public static FrameLights ForView(Matrix4x4 view, Vector3 viewPosition, float time, Vector2 resolution)
    {
        // Rows of the view's rotation part are the camera's screen right, screen up and back (towards the viewer).
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var back = new Vector3(view.M13, view.M23, view.M33);
        var away = -back with { Y = 0f };
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -up;
        return new FrameLights(
            viewPosition,
            Vector3.Normalize(-0.55f * right + 0.7f * up + 0.55f * back),
            Vector3.Normalize(0.8f * right + 0.05f * up + 0.6f * back),
            Vector3.Normalize(0.25f * right + 0.45f * up - 0.85f * back),
            Vector3.Normalize(Vector3.UnitY * 0.85f + away * 0.55f),
            Vector3.Normalize(-0.3f * right - Vector3.UnitY * 0.5f - away * 0.8f),
            time,
            resolution);
    }
}
