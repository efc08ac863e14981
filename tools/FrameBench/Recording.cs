/*
 * Turns the two text files of a recorded run into flat lists that can be replayed without further
 * parsing. Read first takes window, textures and fonts from the ".resources" file beside the
 * recording, then walks the recording line by line, handing each call line to Parse. Frames and
 * texts are stored as positions into the shared lists Calls and Codepoints, so those lists may
 * only grow while reading.
 */
using System.Globalization;

namespace Emberdeck.Tools.FrameBench;

/// <summary>A recorded run read back: the window size, the textures and fonts by file, and every frame's calls.</summary>
internal sealed class Recording
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public List<string> Textures { get; } = [];

    public List<(int Size, int[] Codepoints, string Path)> Fonts { get; } = [];

    /// <summary>Every call of every frame, one after another.</summary>
    public List<Call> Calls { get; } = [];

    /// <summary>Where each frame's calls start in <see cref="Calls"/> (one more entry than frames, for the end).</summary>
    public List<int> FrameStarts { get; } = [];

    /// <summary>The characters of every text call, one after another.</summary>
    public List<int> Codepoints { get; } = [];

    /// <summary>
    /// Holds once Read has added the closing entry; a recording without "F" lines then gives 0.
    /// </summary>
    public int FrameCount => FrameStarts.Count - 1;

    public static Recording Read(string path)
    {
        var recording = new Recording();
        foreach (var line in File.ReadLines(path + ".resources"))
        {
            // At most five parts, so a font path in the fifth keeps its spaces; a texture line is
            // split again into three for the same reason.
            var parts = line.Split(' ', 5);
            switch (parts[0])
            {
                case "window":
                    recording.Width = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    recording.Height = int.Parse(parts[2], CultureInfo.InvariantCulture);
                    break;
                case "texture":
                    var id = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    var file = line.Split(' ', 3)[2];
                    // Ids are list indexes and may arrive with gaps or out of order, so the list
                    // is padded up to the id before the slot is set.
                    while (recording.Textures.Count <= id)
                    {
                        recording.Textures.Add(string.Empty);
                    }

                    recording.Textures[id] = file;
                    break;
                case "font":
                    var fontId = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    var size = int.Parse(parts[2], CultureInfo.InvariantCulture);
                    var codepoints = parts[3].Length == 0 ? [] : parts[3].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
                    while (recording.Fonts.Count <= fontId)
                    {
                        recording.Fonts.Add((0, [], string.Empty));
                    }

                    recording.Fonts[fontId] = (size, codepoints, parts[4]);
                    break;
            }
        }

        foreach (var line in File.ReadLines(path))
        {
            // "F" opens a frame. An "F", three calls, an "F" and two calls give the starts 0, 3
            // and, with the end entry, 5.
            if (line == "F")
            {
                recording.FrameStarts.Add(recording.Calls.Count);
                continue;
            }

            recording.Calls.Add(recording.Parse(line));
        }

        recording.FrameStarts.Add(recording.Calls.Count);
        return recording;
    }

    private Call Parse(string line)
    {
        var parts = line.Split(' ');
        var kind = parts[0][0];
        var call = new Call { Kind = kind };
        // An 'X' line ends with its code points, which are not a number. With 7 parts it has 5
        // numbers: 4 floats and the colour in parts[5].
        var numbers = kind == 'X' ? parts.Length - 2 : parts.Length - 1;
        var hasColour = kind is 'R' or 'P' or 'O' or 'L' or 'T' or 'X';
        var floats = hasColour ? numbers - 1 : numbers;
        Span<float> values = stackalloc float[16];
        for (var i = 0; i < floats; i++)
        {
            values[i] = float.Parse(parts[i + 1], CultureInfo.InvariantCulture);
        }

        call.Set(values[..floats]);
        if (hasColour)
        {
            call.Colour = uint.Parse(parts[floats + 1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }

        if (kind == 'X')
        {
            // Parse appends to the recording's shared list, so the start must be taken before the
            // characters go in.
            call.TextStart = Codepoints.Count;
            foreach (var c in parts[^1].Split(','))
            {
                Codepoints.Add(int.Parse(c, CultureInfo.InvariantCulture));
            }

            call.TextLength = Codepoints.Count - call.TextStart;
        }

        return call;
    }
}
