namespace Emberdeck.Game.Save;

/// <summary>The achievements a stage completion can unlock, named after the achievement service's operations.</summary>
public enum StageAchievement
{
    TutorialFinished,
    WhiteWolfFinished,
    MotherFinished,
    FoxFinished,
    BearFinished,
}
