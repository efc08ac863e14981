using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>The main parts of a built stage scene, for the scene's own wiring and for tests.</summary>
public sealed record StageParts(
    RandomMapController Map,
    PlayerMovementController Movement,
    DataController Data,
    BattleRig Rig,
    StageInputController Input,
    MapCameraController Camera,
    LoadingPanelController Curtain,
    SceneObject Menu);
