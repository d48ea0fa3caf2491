using Pictov.Engine;

namespace Pictov.Backend;

/// <summary>Designer component of the first scene answering the backend client's questions.</summary>
public class ServerInterface : Component
{
}
