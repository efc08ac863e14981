using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// Moves a menu to the next scene behind its curtain, and keeps the game usable when that scene cannot
/// be opened (a part of the game not in this build, or a failing builder): the change is logged, the
/// curtain lifts again and the player is told, so nobody is left in front of an endless curtain.
/// </summary>
public sealed class SceneFlow : Component
{
    /// <summary>The scene's curtain.</summary>
    public LoadingPanelController? curtain;

    /// <summary>Where the player is told about a scene that did not open.</summary>
    public MenuNotice? notice;

    /// <summary>What the notice offers after a failed change: null keeps the player on this screen.</summary>
    public string? fallbackScene;

    /// <summary>The caption of the notice's answer that leads to <see cref="fallbackScene"/>.</summary>
    public string fallbackCaption = "Main Menu";

    /// <summary>The scene being changed to, or null.</summary>
    public string? Target { get; private set; }

    /// <summary>The registered flow of the running scene.</summary>
    public static SceneFlow? instance => Scene.Current?.Instances.Get<SceneFlow>();

    /// <summary>True while a change is under way (further requests are ignored).</summary>
    public bool IsChanging => Target is not null;

    /// <summary>Changes to the scene behind the curtain after the menus' wait.</summary>
    public void Go(string sceneName, float waitSeconds = SceneChange.FromMenu)
    {
        if (Target is not null)
        {
            return;
        }

        Target = sceneName;
        Log.Info($"Scene change requested: {Scene.Name} -> {sceneName}");
        SceneChange.To(Scene, sceneName, waitSeconds);
        StartRoutine(Watch(sceneName));
    }

    /// <summary>
    /// Watches a load that some other code requested (the intro's own closing fade): when the scene is
    /// still here two frames after the load, it did not open.
    /// </summary>
    public void WatchLoad(string sceneName)
    {
        Target = sceneName;
        StartRoutine(AfterLoad(sceneName));
    }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of SceneFlow found!");
        }
    }

    private IEnumerator<Wait> Watch(string sceneName)
    {
        // The curtain loads the scene at the end of the frame its wait ends in; a scene that opened
        // unloads this one, which ends this sequence with it.
        yield return Wait.Until(() => curtain is null || !curtain.IsChangingScene);
        yield return Wait.For(AfterLoad(sceneName));
    }

    private IEnumerator<Wait> AfterLoad(string sceneName)
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        Target = null;
        Log.Warning($"{sceneName} did not open; {Scene.Name} stays.");
        curtain?.FadeOut();
        var text = $"{SceneNames.Describe(sceneName)} is not part of this version of the game yet.";
        if (fallbackScene is { } fallback)
        {
            notice?.Show(text + " Your character is saved.", fallbackCaption, () => Go(fallback));
        }
        else
        {
            notice?.Show(text + " Your character is saved, and you can carry on here.");
        }
    }
}
