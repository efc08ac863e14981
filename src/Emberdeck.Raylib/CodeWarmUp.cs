using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberdeck.Raylib;

/// <summary>
/// Compiles the game's own code on a spare core, at the lowest priority, once the first frame is up: a
/// method the runtime compiles the first time it runs (the first card played, the first enemy attack, the
/// first banner) otherwise costs its compilation inside that frame, a few milliseconds for a card play.
/// Nothing runs; each method is only made ready, and one that cannot be is passed over. Assemblies compiled
/// ahead of time (the Release build) are left alone: only a build of plain code (Debug, or Release built
/// without it) needs this.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>
    /// Starts compiling the methods of the assemblies, in the order given, on a background thread; returns the
    /// thread (for tests), or null when there is nothing to do.
    /// </summary>
    public static Thread? Start(IReadOnlyList<Assembly> assemblies, Action<string>? done = null)
    {
        if (assemblies.Count == 0)
        {
            return null;
        }

        var thread = new Thread(() =>
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var prepared = 0;
            var carried = 0;
            foreach (var assembly in assemblies)
            {
                if (CarriesCompiledCode(assembly))
                {
                    carried++;
                    continue;
                }

                prepared += Prepare(assembly);
            }

            done?.Invoke($"Code warm-up: {prepared} methods compiled ahead of use in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms"
                + $" ({carried} of {assemblies.Count} assemblies carry compiled code already).");
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// True when the assembly was compiled ahead of time (ReadyToRun, as the Release build is): its methods start
    /// from that code, and preparing them would only cost time and memory. One without a file of its own counts too.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location counts as compiled.")]
    public static bool CarriesCompiledCode(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (string.IsNullOrEmpty(assembly.Location) || !File.Exists(assembly.Location))
        {
            return true;
        }

        try
        {
            using var file = File.OpenRead(assembly.Location);
            return ManagedFlags(file) is not { } flags || (flags & ILLibrary) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // The runtime header's flag of an image compiled ahead of time.
    private const uint ILLibrary = 0x4;

    /// <summary>
    /// The flags of a managed image's runtime header, read straight from its file headers (the metadata reader
    /// would load two assemblies and their code into every run for this one number); null when the file is not
    /// a managed image or its headers do not hold together.
    /// </summary>
    internal static uint? ManagedFlags(Stream file)
    {
        ArgumentNullException.ThrowIfNull(file);
        Span<byte> head = stackalloc byte[4096];
        var length = Fill(file, 0, head);
        if (length < 0x40 || head[0] != 'M' || head[1] != 'Z')
        {
            return null;
        }

        var pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
        if (pe < 0x40 || pe > length - 24 || BinaryPrimitives.ReadUInt32LittleEndian(head[pe..]) != 0x00004550)
        {
            return null;
        }

        int sections = BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 6)..]);
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 20)..]);
        var optional = pe + 24;
        if (optional + optionalSize > length || optionalSize < 2)
        {
            return null;
        }

        // The runtime header is the fifteenth data directory; PE32 and PE32+ place the directories differently.
        var directories = BinaryPrimitives.ReadUInt16LittleEndian(head[optional..]) switch
        {
            0x10B => optional + 96,
            0x20B => optional + 112,
            _ => -1,
        };
        var runtimeDirectory = directories + 14 * 8;
        if (directories < 0 || runtimeDirectory + 8 > optional + optionalSize)
        {
            return null;
        }

        var rva = BinaryPrimitives.ReadUInt32LittleEndian(head[runtimeDirectory..]);
        var table = optional + optionalSize;
        for (var i = 0; i < sections && table + (i + 1) * 40 <= length; i++)
        {
            var section = head[(table + i * 40)..];
            var address = BinaryPrimitives.ReadUInt32LittleEndian(section[12..]);
            var size = Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(section[8..]), BinaryPrimitives.ReadUInt32LittleEndian(section[16..]));
            if (rva >= address && rva - address < size)
            {
                Span<byte> header = stackalloc byte[20];
                var at = (long)BinaryPrimitives.ReadUInt32LittleEndian(section[20..]) + (rva - address);
                return Fill(file, at, header) == header.Length ? BinaryPrimitives.ReadUInt32LittleEndian(header[16..]) : null;
            }
        }

        return null;
    }

    // Reads as much of the span as the file holds from the offset on; the bytes read.
    private static int Fill(Stream file, long offset, Span<byte> buffer)
    {
        file.Position = offset;
        var total = 0;
        while (total < buffer.Length && file.Read(buffer[total..]) is var read and > 0)
        {
            total += read;
        }

        return total;
    }

    /// <summary>Compiles the methods of one assembly that can be compiled on their own; returns how many were.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only what is kept is compiled; a trimmed type is simply not there.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only what is kept is compiled.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only what is kept is compiled.")]
    public static int Prepare(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }

        var prepared = 0;
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            // An open generic type's code depends on its arguments; an interface's methods have no body.
            if (type.ContainsGenericParameters || type.IsInterface)
            {
                continue;
            }

            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (Compilable(method) && TryPrepare(method))
                {
                    prepared++;
                }
            }
        }

        return prepared;
    }

    private static bool Compilable(MethodBase method) =>
        !method.IsAbstract && !method.ContainsGenericParameters
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0;

    private static bool TryPrepare(MethodBase method)
    {
        try
        {
            // Asking for the entry point first gives a virtual method (an override, an interface's method, an
            // iterator's steps) the entry that preparing compiles; without it those were passed over.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException
            or TypeLoadException or MissingMethodException or FileNotFoundException or MemberAccessException)
        {
            return false;
        }
    }
}
