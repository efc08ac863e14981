/*
 * Checks the warm-up that compiles an assembly's methods before they are called. WarmUpFixture and
 * Doubling at the end are the guinea pigs: their methods must not run before the count in the
 * first test starts, or the test would pass without any warm-up. The remaining tests cover the
 * background thread and the header reading that tells assemblies already compiled from plain ones.
 * The header tests use real assembly files, compared with PEReader, and damaged copies of one held
 * in memory.
 */
using System.Runtime;
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public class CodeWarmUpTests
{
    [Fact]
    public void Overrides_interface_methods_and_iterator_steps_are_compiled_before_they_first_run()
    {
        CodeWarmUp.Prepare(typeof(WarmUpFixture).Assembly);

        // The count is kept per thread, so compilation that other tests cause on other threads
        // cannot disturb the difference. Prepare has to finish before this reading, as its own
        // work would otherwise be counted.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = WarmUpFixture.Run();
        var after = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal(0, after - before);
        // Value(6) gives 12, Triple(2) gives 6, and Count(2) yields 0, 1 and 2, which add up to 3.
        Assert.Equal(12 + 6 + 3, result);
    }

    [Fact]
    public void The_background_warm_up_reports_what_it_compiled()
    {
        var lines = new List<string>();
        var thread = CodeWarmUp.Start([typeof(WarmUpFixture).Assembly], line =>
        {
            // The callback can run on the warm-up thread, so the list is guarded while it grows.
            // The asserts below read it only after Join.
            lock (lines)
            {
                lines.Add(line);
            }
        });

        Assert.NotNull(thread);
        Assert.True(thread.Join(TimeSpan.FromMinutes(2)));
        Assert.Contains(lines, l => l.StartsWith("Code warm-up: ", StringComparison.Ordinal) && l.Contains("methods compiled", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_to_warm_starts_no_thread() => Assert.Null(CodeWarmUp.Start([]));

    [Fact]
    public void An_assembly_compiled_ahead_of_time_is_left_alone_and_plain_code_is_warmed()
    {
        // The runtime's own library ships compiled ahead of time; the tests are plain code.
        Assert.True(CodeWarmUp.CarriesCompiledCode(typeof(object).Assembly));
        Assert.False(CodeWarmUp.CarriesCompiledCode(typeof(WarmUpFixture).Assembly));
    }

    [Fact]
    public void The_runtime_header_is_read_from_the_file_headers_as_the_metadata_reader_reads_it()
    {
        foreach (var assembly in new[] { typeof(object).Assembly, typeof(WarmUpFixture).Assembly, typeof(CodeWarmUp).Assembly })
        {
            using var file = File.OpenRead(assembly.Location);
            // The reader gets a stream of its own and disposes it, so neither side moves the
            // other's position.
            using var reader = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(assembly.Location));
            Assert.Equal((uint)reader.PEHeaders.CorHeader!.Flags, CodeWarmUp.ManagedFlags(file));
        }
    }

    // Text, a header cut short at each of its parts, and an image whose header points past its end.
    [Theory]
    [InlineData("text", 0)]
    [InlineData("cut", 2)]
    [InlineData("cut", 0x40)]
    [InlineData("cut", 0x90)]
    [InlineData("cut", 0x130)]
    [InlineData("cut", 0x200)]
    [InlineData("wild", 0)]
    public void A_file_that_is_not_a_whole_managed_image_has_no_runtime_flags_and_does_not_throw(string kind, int keep)
    {
        var image = File.ReadAllBytes(typeof(WarmUpFixture).Assembly.Location);
        // The keep value matters only for "cut", where it is the number of leading bytes left.
        var bytes = kind switch
        {
            "text" => System.Text.Encoding.UTF8.GetBytes("MZ is not enough: this is a note, not a program."),
            "cut" => image[..keep],
            _ => WildHeader(image),
        };

        using var file = new MemoryStream(bytes);
        Assert.Null(CodeWarmUp.ManagedFlags(file));
    }

    private static byte[] WildHeader(byte[] image)
    {
        var copy = (byte[])image.Clone();
        // Offset 0x3C holds the position of the PE header. The value written lies far past the end
        // of the file, and adding more than 8 to it overflows an int.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(0x3C), int.MaxValue - 8);
        return copy;
    }
}

/// <summary>Code that has not run before the warm-up: a virtual override, an interface's method, an iterator and an open generic.</summary>
internal abstract class WarmUpFixture
{
    public abstract int Value(int x);

    public static int Run()
    {
        var sum = Shape().Value(6) + Tripling().Triple(2);
        foreach (var n in Doubling.Count(2))
        {
            sum += n;
        }

        return sum;
    }

    // Called through the base class and the interface, as the game calls overrides and interface methods.
#pragma warning disable CA1859
    private static WarmUpFixture Shape() => new Doubling();

    private static ITripling Tripling() => new Doubling();
#pragma warning restore CA1859

    // Compiled only for the types it is used with: passed over.
    public static T Same<T>(T value) => value;
}

internal interface ITripling
{
    int Triple(int x);
}

internal sealed class Doubling : WarmUpFixture, ITripling
{
    public override int Value(int x) => x * 2;

    public int Triple(int x) => x * 3;

    public static IEnumerable<int> Count(int to)
    {
        // The bound is included, so Count(2) yields three numbers.
        for (var i = 0; i <= to; i++)
        {
            yield return i;
        }
    }
}
