using System.Numerics;
using Emberdeck.Engine.Input;

namespace Emberdeck.Raylib;

/// <summary>
/// Joins two views of the left mouse button into the one the engine reads, so every click counts exactly
/// once: the window library's (the button's state at each frame, which misses a tap whose press and
/// release fall between two frames) and a watcher's (every press and release, in order). The two see the
/// same click at slightly different moments, a frame apart at most: whichever reports a press first feeds
/// it, and the other's report of that same press, when it comes within <see cref="MatchFrames"/> frames, is
/// taken as the same click rather than a second one. A press is released by the view that fed it, or by
/// either once both have seen it. Without a watcher it passes the library's button on as it is.
/// </summary>
public sealed class PointerButtonMerger
{
    /// <summary>Frames within which the other view's report of a press counts as the same press.</summary>
    public const int MatchFrames = 3;

    /// <summary>The most presses of the watcher's that wait to be fed, one a frame (taps faster than the frames).</summary>
    public const int MostQueuedPresses = 4;

    private enum View
    {
        Library,
        Watcher,
    }

    private bool _down;
    private View _owner;
    private bool _librarySaw;
    private bool _watcherSaw;
    private int _libraryDue;
    private int _watcherDue;
    private Vector2 _pressedAt;
    private bool _fedThisFrame;
    private bool _dropRelease;
    // The watcher's edges not yet fed, oldest first (kept from one frame to the next only for a second press).
    private readonly List<PointerEdge> _edges = [];

    /// <summary>
    /// One frame: the library's report (a press since the last frame, the button held now) and the
    /// watcher's edges since the last frame, oldest first. Feeds the engine's input.
    /// </summary>
    public void Frame(bool libraryPressed, bool libraryDown, IReadOnlyList<PointerEdge> watcher, InputState input)
    {
        _fedThisFrame = false;
        if (_libraryDue > 0)
        {
            _libraryDue--;
        }

        if (_watcherDue > 0)
        {
            _watcherDue--;
        }

        // The library's report is the older of the two: it was read when the last frame ended.
        if (libraryPressed)
        {
            if (_libraryDue > 0)
            {
                _libraryDue = 0;
                _librarySaw |= _down;
            }
            else
            {
                Press(View.Library, input);
            }
        }

        if (!libraryDown && _down && (_owner == View.Library || _librarySaw))
        {
            Release(input);
        }

        Queue(watcher);

        var used = 0;
        while (used < _edges.Count && Take(_edges[used], input))
        {
            used++;
        }

        // A frame holds one press: a second one (a double tap inside one frame) waits for the next frame.
        _edges.RemoveRange(0, used);
    }

    // A flood of presses (an auto-clicker) would keep the game clicking long after it stopped: beyond
    // MostQueuedPresses waiting, a press is dropped with its release.
    private void Queue(IReadOnlyList<PointerEdge> watcher)
    {
        var queued = 0;
        foreach (var edge in _edges)
        {
            queued += edge.Down ? 1 : 0;
        }

        for (var i = 0; i < watcher.Count; i++)
        {
            var edge = watcher[i];
            if (edge.Down && queued >= MostQueuedPresses)
            {
                _dropRelease = true;
                continue;
            }

            if (!edge.Down && _dropRelease)
            {
                _dropRelease = false;
                continue;
            }

            queued += edge.Down ? 1 : 0;
            _edges.Add(edge);
        }
    }

    // False when the edge must wait for the next frame.
    private bool Take(PointerEdge edge, InputState input)
    {
        if (edge.Down)
        {
            if (_watcherDue > 0)
            {
                _watcherDue = 0;
                _watcherSaw |= _down;
                return true;
            }

            if (_fedThisFrame)
            {
                return false;
            }

            _pressedAt = edge.Position;
            input.FeedPointerPosition(edge.Position);
            Press(View.Watcher, input);
        }
        else if (_down && (_owner == View.Watcher || _watcherSaw))
        {
            if (_owner == View.Watcher && !_librarySaw)
            {
                // A tap the library missed: it ends where it began, whatever the library's pointer says.
                input.FeedPointerPosition(_pressedAt);
            }

            Release(input);
        }

        return true;
    }

    private void Press(View view, InputState input)
    {
        if (_down)
        {
            // A new press while one is still held: the first ended unseen.
            Release(input);
        }

        _down = true;
        _owner = view;
        _librarySaw = view == View.Library;
        _watcherSaw = view == View.Watcher;
        _libraryDue = view == View.Watcher ? MatchFrames : 0;
        _watcherDue = view == View.Library ? MatchFrames : 0;
        _fedThisFrame = true;
        input.FeedPointerButton(true);
    }

    private void Release(InputState input)
    {
        _down = false;
        _fedThisFrame = true;
        input.FeedPointerButton(false);
    }
}
