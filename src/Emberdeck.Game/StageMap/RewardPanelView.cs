using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Lays the reward panel out for the form it opens in: the wide victory form with the loot picker, or the compact
/// retreat and death forms with only their earnings and buttons, the shown earnings always centred. Built by
/// <see cref="RewardPanelBuilder"/>.
/// </summary>
public class RewardPanelView : Component
{
    /// <summary>The size of the victory form's dialog.</summary>
    public static readonly Vector2 WideSize = new(1660f, 960f);

    /// <summary>The size of the retreat and death forms' dialog.</summary>
    public static readonly Vector2 CompactSize = new(1060f, 560f);

    /// <summary>The controller whose panel this is.</summary>
    public DataController? controller;

    /// <summary>The dialog frame, its title and its hint line.</summary>
    public SceneObject? dialog, title, hint;

    /// <summary>The row of the five reward slots and its heading, shown with the victory form.</summary>
    public SceneObject? rewardRow;

    /// <summary>The three earnings parts in their order (experience, gold, card points).</summary>
    public List<SceneObject> earnings = [];

    /// <summary>The closing buttons and the retreat form's stay button.</summary>
    public SceneObject? buttonWin, buttonRetreat, buttonDeath, buttonStay;

    /// <summary>Places the parts for a form ("win" wide, any other compact).</summary>
    public void Apply(string state)
    {
        var wide = state == "win";
        var size = wide ? WideSize : CompactSize;
        if (dialog is not null)
        {
            dialog.Size = size;
        }

        if (rewardRow is not null && rewardRow.ActiveSelf != wide)
        {
            rewardRow.SetActive(wide);
        }

        Place(title, 0f, -size.Y / 2f + 78f);
        Place(hint, 0f, -size.Y / 2f + 142f);
        if (hint is not null)
        {
            hint.Size = hint.Size with { X = size.X - 160f };
        }

        var shown = earnings.Where(e => e.ActiveSelf).ToList();
        const float step = 430f;
        for (var i = 0; i < shown.Count; i++)
        {
            Place(shown[i], (i - (shown.Count - 1) / 2f) * step, wide ? -258f : -20f);
        }

        if (wide)
        {
            Place(buttonWin, 560f, 370f);
        }
        else
        {
            Place(buttonDeath, 0f, 170f);
            Place(buttonStay, -210f, 170f);
            Place(buttonRetreat, 210f, 170f);
        }
    }

    protected override void Awake()
    {
        if (controller is not null)
        {
            controller.OnRewardPanelOpenedCallback += Apply;
        }
    }

    protected override void OnDestroy()
    {
        if (controller is not null)
        {
            controller.OnRewardPanelOpenedCallback -= Apply;
        }
    }

    private static void Place(SceneObject? target, float x, float y)
    {
        if (target is not null)
        {
            target.LocalPosition = new Vector3(x, y, target.LocalPosition.Z);
        }
    }
}
