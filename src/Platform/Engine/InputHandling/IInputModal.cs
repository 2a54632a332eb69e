namespace Engine.InputHandling
{
    /// <summary>A layer in front of the game that reads each frame's input first.</summary>
    public interface IInputModal
    {
        /// <summary>Reads the frame's input; true hides it from everything else for this frame.</summary>
        bool TakeInput(InputSystem input);

        /// <summary>True while the layer covers the whole screen, so nothing under it can be clicked.</summary>
        bool CoversScreen => false;
    }
}
