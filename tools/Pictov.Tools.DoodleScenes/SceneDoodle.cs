namespace Pictov.Tools.DoodleScenes;

/// <summary>
/// One doodle of a scene: a recorded drawing of a word (which of its drawings), fitted into a box on the scene
/// picture given as fractions of the picture (centre and size, from its lower-left corner).
/// </summary>
public sealed record SceneDoodle(string Word, float CentreX, float CentreY, float Width, float Height, int Drawing = 0);
