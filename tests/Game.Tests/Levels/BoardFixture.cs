/*
 * Builds a small board in memory for the level tests: it turns a text grid into a level, wires a
 * generator to it and runs that generator for one frame. The constructor only prepares the level,
 * the animal and the holders; nothing is placed until Build steps the engine. Between the two, a
 * test may still swap templates in the level, since the generator reads them on that first frame.
 * Afterwards Pieces, Positions and Signature read the generator's list of placed pieces, in the
 * order it holds them.
 */
using System.Numerics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Levels;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Tests.Levels;

/// A level generator over plain named templates, on a fresh engine, built by one frame.
public sealed class BoardFixture : TestWorld<BoardFixture>
{
    public override Engine engine { get; }
    /// The catalogue the board's animals take their shared values from.
    public override GameContent content { get; }
    public readonly LevelGenerator generator;
    public readonly PlayersRuntimeSet animals = new();
    /// <summary>
    /// Starts at -1, which no count can be, so a board without animals has to write its 0 before
    /// the total can match.
    /// </summary>
    public readonly IntVariable totalAnimals = new(-1);
    public readonly Level level = new();

    /// `content`, when given, is a catalogue loaded once for many boards.
    public BoardFixture(string grid, int surroundingTemplates = 4, string obstacleCodes = "o", string enemyCodes = "e", string? manholeCode = "m", int seed = 12345, GameContent? content = null)
    {
        this.content = content ?? ContentLoader.Load(GameHarness.ContentDir);
        engine = new Engine(seed: seed);
        level.csvLevel = new TextAsset("test", grid);
        level.floorPrefab = Plain("Floor");
        level.finishPrefab = Plain("Finish");
        level.horizontalBarrierPrefab = Plain("Fence H");
        level.verticalBarrierPrefab = Plain("Fence V");
        // The number in the name is the template's place in the list, so a test can tell from a
        // piece's name which entry was picked.
        for (int i = 0; i < surroundingTemplates; i++)
        {
            level.surroundingAreasPrefabs.Add(Plain("Area " + i));
        }
        foreach (var c in obstacleCodes)
        {
            level.obstacleSet.Add(new Obstacle { obstacleChar = c, obstaclePrefab = Plain("Obstacle " + c) });
        }
        foreach (var c in enemyCodes)
        {
            level.enemySet.Add(new Enemy { enemyChar = c, enemyPrefab = Plain("Enemy " + c) });
        }
        if (manholeCode != null)
        {
            // Only the first character counts as the code, and an empty string would throw here;
            // null leaves the manhole out. The template's name is the generator's own constant.
            level.enemySet.Add(new Enemy { enemyChar = manholeCode[0], enemyPrefab = Plain(LevelGenerator.ManholeTemplateName) });
        }
        var animal = new Animal
        {
            id = "test",
            animalPrefab = this.content.binder.Template("Animal", root => root.AddComponent<AnimalBehaviour>().animalRuntimeSet = animals),
        };

        var root = engine.CreateObject("Level Generator");
        // The fields can be filled in after the component is added, because the generator does not
        // read them before the first frame.
        generator = root.AddComponent<LevelGenerator>();
        generator.actualLevel = new ActualLevel { levelReference = level };
        generator.actualAnimal = new ActualAnimal { AnimalReference = animal };
        generator.animalsInGame = animals;
        generator.totalAnimalsInGame = new IntReference(totalAnimals);
        generator.horizontalBarrierHolder = Holder("Horizontal Barriers");
        generator.verticalBarrierHolder = Holder("Vertical Barriers");
        generator.obstacleHolder = Holder("Obstacles");
        generator.animalHolder = Holder("Animals");
        generator.enemyHolder = Holder("Enemies");
        generator.floorHolder = Holder("Floor");
        generator.surroundingAreasHolder = Holder("Surrounding Areas");
    }

    /// Runs the first frame, in which the generator reads the level.
    public BoardFixture Build() => Step();

    public List<PlacedPiece> Pieces(PieceKind kind)
    {
        var list = new List<PlacedPiece>();
        foreach (var p in generator.placedPieces)
        {
            if (p.kind == kind)
            {
                list.Add(p);
            }
        }
        return list;
    }

    public List<Vector3> Positions(PieceKind kind)
    {
        var list = new List<Vector3>();
        foreach (var p in Pieces(kind))
        {
            list.Add(p.position);
        }
        return list;
    }

    /// Every piece as a comparable line: kind, template, world position, yaw.
    public List<string> Signature()
    {
        var list = new List<string>();
        foreach (var p in generator.placedPieces)
        {
            // Position and yaw come from the live transform, not from the recorded piece. The yaw
            // is rounded to whole degrees so that float noise cannot make two equal boards differ.
            var t = p.sceneObject.transform;
            list.Add($"{p.kind} {p.templateName} {t.position} {MathF.Round(t.eulerAngles.Y)}");
        }
        return list;
    }

    private static Template Plain(string name) => new(name, _ => { });

    private Transform Holder(string name) => engine.CreateObject(name).transform;
}
