using System.Collections;

namespace Game.Autoplay;

/// <summary>
/// How to play one screen or activity with the player's own input path: a routine that presses, drags and
/// releases through the <see cref="AutoplayDriver"/> until the step is done. Activities and screens
/// implement it beside their code.
/// </summary>
public interface IAutoplayScript
{
    IEnumerator Play(AutoplayDriver driver);
}
