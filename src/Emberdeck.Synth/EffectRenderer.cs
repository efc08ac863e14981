/*
 * Sizes one buffer for the layers plus their echo and room tails, mixes the layers into it, then
 * processes that buffer in place before trimming it.
 */
namespace Emberdeck.Synth;

/// <summary>Renders an effect recipe: its layers, then its echo and room, trimmed and brought to its peak level.</summary>
public static class EffectRenderer
{
    public static RenderedSound Render(EffectRecipe recipe, int sampleRate)
    {
        var seconds = 0.0;
        foreach (var layer in recipe.Layers)
        {
            // Layers overlap, so the latest end counts, not the sum: ends at 0.3 and 0.5 give 0.5.
            seconds = Math.Max(seconds, layer.Start + LayerRenderer.Seconds(layer, layer.Duration));
        }

        seconds += Mixer.DelayTail(recipe.Delay);
        if (recipe.Reverb is { } reverb)
        {
            seconds += RoomReverb.TailSeconds(reverb);
        }

        // Rounds up, and keeps one sample even when a recipe has no layers.
        var buffer = new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))];
        foreach (var layer in recipe.Layers)
        {
            LayerRenderer.Render(layer, buffer, (long)Math.Round(layer.Start * sampleRate), 1f, layer.Duration, 1f, sampleRate);
        }

        if (recipe.Delay is { } delay)
        {
            Mixer.ApplyDelay(buffer, delay, sampleRate, loop: false);
        }

        if (recipe.Reverb is { } room)
        {
            RoomReverb.Apply(buffer, room, sampleRate, loop: false);
        }

        // Runs after echo and room, so their contribution counts towards the peak.
        Mixer.Normalise(buffer, recipe.Peak);
        buffer = Mixer.TrimTail(buffer, sampleRate);
        return new RenderedSound(recipe.Name, buffer, sampleRate, recipe.Volume, recipe.Pitch, false);
    }
}
