namespace Emberdeck.Tools.FrameBench;

/// <summary>One recorded drawing call: its kind letter, up to 13 numbers, a colour and, for text, its characters.</summary>
internal struct Call
{
    public char Kind;
    public float A, B, C, D, E, F, G, H, I, J, K, L, M;
    public uint Colour;
    public int TextStart;
    public int TextLength;

    public void Set(ReadOnlySpan<float> v)
    {
        float At(ReadOnlySpan<float> s, int i) => i < s.Length ? s[i] : 0f;
        A = At(v, 0); B = At(v, 1); C = At(v, 2); D = At(v, 3); E = At(v, 4); F = At(v, 5); G = At(v, 6);
        H = At(v, 7); I = At(v, 8); J = At(v, 9); K = At(v, 10); L = At(v, 11); M = At(v, 12);
    }
}
