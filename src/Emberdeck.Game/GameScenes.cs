using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Autoplay;
using Emberdeck.Game.Development.BattleTest;
using Emberdeck.Game.Development.Catalogue;
using Emberdeck.Game.Development.Showcase;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.StageMap;
using Emberdeck.Game.Town;

namespace Emberdeck.Game;

/// <summary>
/// Registers every scene of the game with the engine's scene registry, by name. Each game scene applies
/// the player's remembered sound settings before it is built, so the volumes hold wherever the game starts.
/// </summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the scenes, built from the content (by default the content of the run, loaded the first
    /// time a scene needs it).
    /// </summary>
    public static SceneRegistry Register(SceneRegistry registry, GameContent? content = null)
    {
        GameContent Content() => content ?? ContentLibrary.Current;

        void Add(string name, Action<Scene> build) => registry.Register(name, scene =>
        {
            Presentation.GameSettings.Apply(scene);
            build(scene);
            Presentation.FocusRing.Attach(scene);
        });

        ShowcaseScene.Register(registry);
        Add(SceneNames.MainMenu, MainMenuScene.Build);
        Add(SceneNames.CharacterMenu, CharacterMenuScene.Build);
        Add(SceneNames.GoogleMenu, GoogleMenuScene.Build);
        Add(SceneNames.Intro, scene => IntroScene.Build(scene, Content().Intro));
        Add(BattleTestScene.Name, scene => BattleTestScene.Build(scene, Content(), scene.Arguments, sound: true));
        Add(CatalogueScene.Name, scene => CatalogueScene.Build(scene, Content()));
        Add(CatacombScene.Name, scene => CatacombScene.Build(scene, Content()));
        Add(TownScene.Name, scene => TownScene.Build(scene, Content()));

        // Stage scenes are named by the stage data, so the list is read when the scenes are registered.
        foreach (var stage in Content().Stages)
        {
            var number = stage.stage;
            Add(stage.scene, scene =>
                StageAutoplayController.AttachWhenAsked(scene, StageScene.Build(scene, Content().Stage(number) ?? stage, Content())));
        }
        return registry;
    }
}
