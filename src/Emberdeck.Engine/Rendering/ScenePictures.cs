using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Rendering;

/// <summary>The sprites a scene's pictures name, shown or hidden: what the window loads before the scene's first frame.</summary>
public static class ScenePictures
{
    /// <summary>Adds the sprite names of every image, panel, slider fill and world sprite in the scene.</summary>
    public static void Collect(Scene scene, HashSet<string> sprites)
    {
        ArgumentNullException.ThrowIfNull(scene);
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
