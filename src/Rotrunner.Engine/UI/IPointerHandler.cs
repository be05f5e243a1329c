namespace Rotrunner.Engine.UI;

/// <summary>A UI behaviour that hears the pointer go down and up on its object (or a child without a handler).</summary>
public interface IPointerHandler
{
    /// <summary>Whether the handler reacts at all.</summary>
    bool Interactable { get; }

    /// <summary>The pointer went down on the handler's object.</summary>
    void OnPointerDown();

    /// <summary>The pointer was released; over tells whether it was still over the handler's object.</summary>
    void OnPointerUp(bool over);
}
