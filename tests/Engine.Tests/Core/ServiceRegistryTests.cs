/*
 * Plays a clip in a scene whose registry was given no services and checks that the exception names
 * the missing interface.
 */
namespace Engine.Tests.Core;

public class ServiceRegistryTests
{
    [Fact]
    public void A_component_asking_for_a_service_its_game_lacks_gets_an_error_naming_it()
    {
        var scene = new Scene(new ServiceRegistry());
        var speaker = scene.CreateObject("speaker").AddComponent<AudioSource>();
        speaker.Clip = new AudioClip("beep", new float[10]);

        var error = Assert.Throws<InvalidOperationException>(speaker.Play);
        Assert.Contains(nameof(IAudioBackend), error.Message);
    }
}
