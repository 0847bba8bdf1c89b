/*
 * Turns a picked action into pointer input, key presses and host commands for the running game.
 * Act draws targets through Aim, feeds the input in, and spreads it over frames with StepFrames
 * and Delta. Time passes only through Frame in the other half of the class, which also runs the
 * checks, so a broken invariant surfaces as an exception in the middle of an action. Choices come
 * from _random, so adding, removing or reordering a draw changes what a given seed plays from
 * there on.
 */
using System.Numerics;
using LuckyCard.Engine;
using LuckyCard.Engine.Scene;
using LuckyCard.Testing;

namespace LuckyCard.Tests.Soak;

internal sealed partial class GameSoak
{
    /// <summary>
    /// Scratch list that Aim has refilled before it picks from it; the contents mean nothing
    /// between calls.
    /// </summary>
    private readonly List<(Node Node, Vector2 Point)> _targets = [];
    /// <summary>
    /// Where the pointer last went down or up. Follow-up touches are offset from it, and Rest
    /// releases here if the pointer is still pressed.
    /// </summary>
    private Vector2 _lastPoint;

    private void Act(SoakAction action)
    {
        switch (action)
        {
            case SoakAction.Tap:
                Game.Click(_lastPoint = Aim("tap"));
                StepFrames(1, 3);
                break;
            case SoakAction.SlowTap:
                Press(Aim("slow tap"));
                StepFrames(1, 15);
                Release(_lastPoint + Jitter(6f));
                break;
            case SoakAction.LongPress:
                LongPress();
                break;
            case SoakAction.Drag:
                Drag();
                break;
            case SoakAction.DoubleTap:
                Game.Click(_lastPoint = Aim("double tap"));
                StepFrames(1, 4);
                // The jittered point is not stored, so _lastPoint stays at the first click.
                Game.Click(_lastPoint + Jitter(8f));
                StepFrames(1, 2);
                break;
            case SoakAction.LeaveWhilePressed:
                Press(Aim("press, leave the window"));
                StepFrames(1, 5);
                Game.PointerLeave();
                StepFrames(1, 10);
                Release(Aim("and release"));
                break;
            case SoakAction.Back:
                Note("Esc");
                // Only queued here. The pause below may be zero frames, so the command can still
                // be waiting when the next action begins.
                Game.Runtime.QueueCommand(HostCommand.Back);
                break;
            case SoakAction.DeveloperMenu:
                Note("development menu");
                Game.Runtime.QueueCommand(HostCommand.DeveloperMenu);
                break;
            case SoakAction.MainButtonKey:
                Note("Enter");
                Game.Runtime.Pointer.PressMainButton();
                // With zero frames drawn, press and release reach the game with no frame between
                // them.
                StepFrames(0, 3);
                Game.Runtime.Pointer.ReleaseMainButton();
                break;
            case SoakAction.Wait:
                Note("wait");
                StepFrames(1, 120);
                break;
        }
        // The pause before the next action: none, a frame or two, or long enough for animations to end.
        StepFrames(0, _random.Next(4) == 0 ? 60 : 8);
    }

    /// <summary>Held through frames of real time until the button's long press is due and past it.</summary>
    private void LongPress()
    {
        Press(Aim("long press"));
        // Press has already run a frame, so the hold is that frame plus 0.62 to just under 1.42
        // seconds.
        double until = Game.Runtime.Time.RealTime + 0.62 + _random.NextDouble() * 0.8;
        while (Game.Runtime.Time.RealTime < until) Frame(Delta());
        Release(_lastPoint);
    }

    private void Drag()
    {
        var from = Aim("drag from");
        // Both ends are chosen before the press, from the scene as it stands then.
        var to = Aim("to");
        Press(from);
        int moves = _random.Next(2, 12);
        for (int i = 1; i <= moves; i++)
        {
            // Counting from 1 makes the last move land on the end point: 4 moves go to 0.25, 0.5,
            // 0.75 and 1 of the way.
            Game.PointerMove(Vector2.Lerp(from, to, i / (float)moves));
            StepFrames(0, 2);
        }
        Release(to);
    }

    private void Press(Vector2 point)
    {
        _lastPoint = point;
        Game.PointerDown(point);
        Frame(Delta());
    }

    private void Release(Vector2 point)
    {
        _lastPoint = point;
        Game.PointerUp(point);
        Frame(Delta());
    }

    /// <summary>
    /// Where the next touch goes: mostly on something that takes touches and shows there, else anywhere on the
    /// canvas, and now and then just off its edge.
    /// </summary>
    private Vector2 Aim(string what)
    {
        var size = Game.Runtime.CanvasSize;
        int roll = _random.Next(100);
        if (roll < 75)
        {
            WorldCensus.Targets(Game.Runtime, _random, _targets);
            if (_targets.Count > 0)
            {
                var (node, point) = _targets[_random.Next(_targets.Count)];
                Note($"{what} {node.Parent?.Name}/{node.Name} at {Where(point)}");
                return point;
            }
        }
        // Rolls 75 to 79 reach 60 past the edges, as does a lower roll that found no target; 80
        // and up stay on the canvas. A width of 1125 with the margin gives X from -60 to 1185.
        var margin = roll < 80 ? 60f : 0f;
        var anywhere = new Vector2(-margin + (size.X + 2 * margin) * _random.NextSingle(), -margin + (size.Y + 2 * margin) * _random.NextSingle());
        Note($"{what} at {Where(anywhere)}");
        return anywhere;
    }

    private Vector2 Jitter(float pixels) => new((_random.NextSingle() * 2 - 1) * pixels, (_random.NextSingle() * 2 - 1) * pixels);

    private void StepFrames(int min, int max)
    {
        // Next excludes its upper bound, so the + 1 lets max itself be drawn.
        int frames = _random.Next(min, max + 1);
        for (int i = 0; i < frames; i++) Frame(Delta());
    }

    /// <summary>Mostly a steady 60 Hz; sometimes a faster or slower display, a slow frame, or a stall.</summary>
    private float Delta() => _random.Next(100) switch
    {
        < 80 => HeadlessGame.DefaultDelta,
        < 88 => 1f / 144f,
        < 95 => 1f / 30f,
        < 99 => 0.1f,
        _ => 0.5f,
    };
}
