using Engine;

namespace Game.Nail;

/// <summary>The cutting step's nail piece as the shape choice drives it.</summary>
public interface ICutNail
{
    /// <summary>The stand-in nail shown until the cut.</summary>
    GameObject? DummyNail { get; set; }

    /// <param name="shapeNumber">The 1-based shape button number.</param>
    void OnNailSelect(int shapeNumber);
}
