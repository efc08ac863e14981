namespace Emberdeck.Engine.Ui;

/// <summary>A component that places its object's children; the renderer asks it right before drawing them.</summary>
public interface ILayoutElement
{
    /// <summary>Places the children (and may resize the object) for this frame.</summary>
    void Arrange();
}
