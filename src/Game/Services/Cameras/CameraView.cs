namespace Game.Services.Cameras;

/// <summary>A named camera position an activity declares; the camera manager makes its object when it is first shown.</summary>
public sealed record CameraView(string Name, CameraPlacement Placement);
