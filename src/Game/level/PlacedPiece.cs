using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Levels;

/// One piece the builder placed: the template it came from, what it is, where it was put.
public readonly record struct PlacedPiece(string templateName, PieceKind kind, Vector3 position, SceneObject sceneObject);
