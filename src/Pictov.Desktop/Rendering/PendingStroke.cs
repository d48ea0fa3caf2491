using System.Numerics;
using EngineColor = Pictov.Engine.Color;

namespace Pictov.Desktop.Rendering;

/// <summary>A stroke held for drawing: its points (rented from the shared pool), colour, width and signature.</summary>
internal readonly record struct PendingStroke(Vector2[] Points, int Count, EngineColor Color, float Width, long Signature);
