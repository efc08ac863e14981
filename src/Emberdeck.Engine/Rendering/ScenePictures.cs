using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// The sprites a scene's pictures name, shown or hidden, and those its components say they may show later:
/// what the window loads before the scene's first frame, and keeps while the scene runs.
/// </summary>
public static class ScenePictures
{
    /// <summary>
    /// Adds the sprite names of every image, panel, slider fill and world sprite in the scene, and of every
    /// picture its <see cref="IPictureSource"/> components may show.
    /// </summary>
    public static void Collect(Scene scene, HashSet<string> sprites)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sources = new List<IPictureSource>();
        scene.Root.GetComponentsInChildren(sources, includeInactive: true);
        foreach (var source in sources)
        {
            source.AddPictures(sprites);
        }

        sprites.Remove("");
        var graphics = new List<Graphic>();
        scene.Root.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics)
        {
            var name = graphic switch
            {
                Image image => image.Sprite,
                Panel panel => panel.Sprite,
                Slider slider => slider.FillSprite,
                SpriteRenderer renderer => renderer.Sprite,
                _ => null,
            };
            if (!string.IsNullOrEmpty(name) && !graphic.IsDestroyed)
            {
                sprites.Add(name);
            }
        }
    }
}
