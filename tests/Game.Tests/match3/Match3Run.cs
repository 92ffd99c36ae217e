using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace GameTests.match3;

/// <summary>The match-3 game as the builder makes it, open in a seeded headless run, with helpers to lay out pieces and drag them.</summary>
internal sealed class Match3Run : IDisposable
{
    public Match3Run(int seed = 3, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(new EngineHostOptions { Seed = seed, ThrowOnHookException = true }, frameTime);
        using (Host.Scene.Construct())
        {
            var camera = new SceneObject("Main Camera");
            camera.AddComponent<Camera>();
            Canvas = UiKit.ScreenCanvas("Match3 Canvas", CanvasRole.Column, 6);
            Parts = Match3Builder.BuildParts(Canvas.Transform);
        }
        Parts.Controller.onStartMatch3();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Match3Builder.Parts Parts { get; }
    public Board Board => Parts.Board;
    public int Moves => Parts.Controller.Moves;

    /// <summary>Runs until every piece sits in its cell and the board takes a swipe again.</summary>
    public void Settle(float seconds = 2f) => Host.RunFor(seconds);

    public TouchMove Piece(int c, int r) => Board.allDots[c, r] ?? throw new InvalidOperationException($"No piece at ({c}, {r}).");

    /// <summary>
    /// Gives the pieces the kinds drawn in <paramref name="rows"/> (the top row first, one letter a cell, '.' for a
    /// blank cell); any other cell gets a kind of its own, so only the lines drawn here can form.
    /// </summary>
    public void Lay(params string[] rows)
    {
        for (int c = 0; c < Board.width; c++)
        for (int r = 0; r < Board.height; r++)
        {
            if (Board.blankSpaces[c, r]) continue;
            int line = rows.Length - 1 - r;
            char k = line >= 0 && line < rows.Length && c < rows[line].Length ? rows[line][c] : '-';
            Piece(c, r).SceneObject.Tag = char.IsLetter(k) ? k.ToString() : $"only {c},{r}";
        }
    }

    /// <summary>From now on new pieces each get a kind of their own, so refills never make lines.</summary>
    public void RefillWithLoners()
    {
        int n = 0;
        var template = Board.dots[0];
        Board.dots = [new Template("Loner", parent =>
        {
            var obj = template.Instantiate(parent);
            obj.Tag = "loner " + n++;
            return obj;
        })];
    }

    /// <summary>Screen pixels of a point in the grid's space.</summary>
    public Vector2 ScreenOf(Vector2 cell)
    {
        var grid = Board.grid!;
        return Canvas.CanvasToScreen(grid.TransformPoint(cell));
    }

    /// <summary>Presses on cell (c, r), drags by (dx, dy) cells over a few frames and releases.</summary>
    public void Drag(int c, int r, float dx, float dy)
    {
        var from = ScreenOf(new Vector2(c, r));
        var to = ScreenOf(new Vector2(c + dx, r + dy));
        Host.Input.QueuePointerMove(from);
        Host.Input.QueuePointerDown(from);
        Host.Step();
        for (int i = 1; i <= 3; i++)
        {
            Host.Input.QueuePointerMove(Vector2.Lerp(from, to, i / 3f));
            Host.Step();
        }
        Host.Input.QueuePointerUp(to);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
