namespace Emberdeck.Engine.Rendering;

/// <summary>
/// A component whose pictures change with what happens (a button's pressed and disabled states, the enemies a
/// battle may bring, a status that may be shown): it names them, so the window loads them with the scene's
/// other pictures instead of in the middle of a frame.
/// </summary>
public interface IPictureSource
{
    /// <summary>Adds the sprite names this component may show later.</summary>
    void AddPictures(ISet<string> sprites);
}
