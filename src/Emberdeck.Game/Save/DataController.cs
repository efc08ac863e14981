using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Save;

/// <summary>The stage scene's link to the save.</summary>
public partial class DataController : Component
{
    /// <summary>The registered data controller of the running scene.</summary>
    public static DataController? instance => Scene.Current?.Instances.Get<DataController>();

    /// <summary>This stage's number; -1 is the tutorial stage.</summary>
    public int stage;

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Data Controller found!");
        }
    }
}
