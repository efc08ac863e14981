namespace Emberdeck.Tools.Soak;

/// <summary>
/// One stage played: its number, how it ended ("win", "retreat", "death"), the game seconds it took, the
/// character's level, and the stage's place on the catacomb road (0 for the tutorial).
/// </summary>
public sealed record StageResult(int Stage, string Outcome, double Seconds, int Level, int Place);
