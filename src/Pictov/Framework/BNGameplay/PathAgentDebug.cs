using Pictov.Engine;

namespace BNGameplay;

/// <summary>Colours a designer picks for drawing a path agent's route while debugging; holds data only.</summary>
public sealed class PathAgentDebug : Component
{
    [Designer] public Color m_pathColour = new(1f, 0f, 0f, 1f);
    [Designer] public Color m_targetPoscolor = new(0f, 1f, 0f, 0.5f);
    [Designer] public bool m_showEndPos = true;
}
