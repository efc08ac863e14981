namespace Emberdeck.Engine.Tests;

/// <summary>
/// Tests that read the runtime's allocation counter run on their own, after the parallel ones: another test
/// growing a shared cache at the same moment would be counted against theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "xunit's collection definitions are named so.")]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}
