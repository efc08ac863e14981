/*
 * Tags a Wait with what resumes it, and so which payload property, if any, its factory fills.
 */
namespace Emberdeck.Engine.Scenes;

internal enum WaitKind
{
    NextFrame,
    FixedStep,
    Time,
    Until,
    While,
    Nested,
    Routine,
}
