using Emberdeck.Engine.Scenes;
using Emberdeck.Synth;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Beside a sound service made before the sound book was ready: each frame it looks whether the book has
/// arrived and, once it has, hands its sounds to the service and starts the scene's music, then stands
/// down. Until then effects are skipped; nothing ever waits for the book.
/// </summary>
public sealed class SoundBookArrival : Component
{
    private Task<SoundSet>? _book;
    private Action<SoundSet>? _arrived;

    /// <summary>Waits for the book without blocking; <paramref name="arrived"/> runs on the game's thread.</summary>
    public void Wait(Task<SoundSet> book, Action<SoundSet> arrived)
    {
        _book = book;
        _arrived = arrived;
    }

    protected override void Update()
    {
        if (_book is not { IsCompleted: true } book)
        {
            return;
        }

        _book = null;
        Enabled = false;
        if (!book.IsCompletedSuccessfully)
        {
            Log.Warning($"The sounds could not be made; the game plays silently: {book.Exception?.GetBaseException().Message}");
            return;
        }

        _arrived?.Invoke(book.Result);
        if (Object.GetComponent<SoundManager>() is { } manager)
        {
            manager.StartMusic();
        }
    }
}
