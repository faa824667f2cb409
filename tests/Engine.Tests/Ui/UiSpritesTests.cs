/*
 * Checks how a UiImage finds its sprite: by name in the shared UiSprites registry, or from a
 * sprite set directly, which wins.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public class UiSpritesTests
{
    [Fact]
    public void A_named_sprite_shows_once_registered_and_a_missing_one_is_logged_once()
    {
        // The registry and the log are shared with other tests, so a unique name keeps their
        // sprites and warnings apart from this one's.
        var path = $"Prefabs/Activity/Test_{Guid.NewGuid():N}_square";
        var warnings = new List<string>();
        void OnLog(LogLevel level, string line)
        {
            if (line.Contains(path))
                warnings.Add(line);
        }
        Log.Written += OnLog;
        try
        {
            var image = new UiImage { SpriteName = path };
            Assert.Null(image.ShownSprite);
            Assert.Null(image.ShownSprite);
            Assert.Single(warnings);

            var texture = new Texture2D(4, 4, Vector4.One, path);
            UiSprites.Register(path, texture);
            // The image was made before the registration, so the name is looked up again on a
            // later read and the earlier miss does not stick.
            Assert.Same(texture, image.ShownSprite);

            var own = new Texture2D(2, 2);
            image.Sprite = own;
            Assert.Same(own, image.ShownSprite);
            UiSprites.Unregister(path);
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }
}
