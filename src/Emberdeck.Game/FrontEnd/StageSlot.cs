using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.FrontEnd;

/// <summary>One entry of the catacomb menu: pressing it enters the stage scene it names.</summary>
public class StageSlot : Component
{
    /// <summary>The name of the scene to load.</summary>
    public string stage = "";

    /// <summary>The loading curtain.</summary>
    public SceneObject? loadingPanel;

    /// <summary>The branch-end marker this stage reaches ("end1" to "end5"), or empty.</summary>
    public string endMarker = "";

    /// <summary>Shown when the character has reached this stage's branch end.</summary>
    public SceneObject? endBadge;

    /// <summary>Enters the stage: the curtain covers the menu, 1.2 s later the stage loads.</summary>
    public void EnterStage()
    {
        var curtain = loadingPanel?.GetComponent<LoadingPanelController>();
        if (curtain is not null)
        {
            curtain.ChangeScene(stage, SceneChange.FromCatacombMenu);
        }
        else
        {
            SceneChange.To(Scene, stage, SceneChange.FromCatacombMenu);
        }
    }

    /// <summary>Shows or hides the branch-end badge.</summary>
    public void ShowBranchEnd(bool reached) => endBadge?.SetActive(reached);
}
