using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// The input gate: finger presses as the game may see them. For now every press passes through.
/// </summary>
public sealed class BNInputController : Component
{
    public const string OBJECT_NAME = "BNInputController";

    private CoreInputInterface? m_inputInterface;

    public CoreInputInterface? InputInterface => m_inputInterface;

    public void Initialise(CoreInputInterface inputInterface) => m_inputInterface = inputInterface;

    public bool GetMouseButtonDown(int fingerIndex) => Input.GetPointerDown(fingerIndex);

    public bool GetMouseButton(int fingerIndex) => Input.GetPointer(fingerIndex);

    public bool GetMouseButtonUp(int fingerIndex) => Input.GetPointerUp(fingerIndex);
}
