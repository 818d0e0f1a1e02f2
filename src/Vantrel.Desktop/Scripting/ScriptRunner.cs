/*
 * Drives scripted input and app actions from a parsed command list, as a small state machine that
 * the caller advances with Step. The current command is held by _index, its progress by _phase and
 * _elapsed, and Next moves on and clears both. Pointer commands spread over several Steps so the
 * game sees hover, press and release in separate frames. A failed lookup or an expired wait moves
 * _index to the end and reports through IScriptActions.Fail.
 */
using System.Numerics;

namespace Vantrel.Desktop;

/// <summary>
/// Plays a script one command at a time, advanced once per frame before the game updates. A tap is a hover
/// frame, a press frame and a release frame; a drag presses on the first target, moves to the second over
/// <see cref="DragSeconds"/> and releases there; a wheel turns the mouse wheel over its target. When the
/// script ends the app keeps running under the player.
/// </summary>
public sealed class ScriptRunner
{
    public const float DragSeconds = 0.3f;

    private readonly string _name;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly ScriptedInput _input;
    private readonly IScriptActions _actions;
    private int _index;
    private int _phase;
    private float _elapsed;
    /// <summary>
    /// Window positions fixed in a command's first phase. Next leaves them alone, because a release
    /// after a hold still needs _to.
    /// </summary>
    private Vector2 _from, _to;

    public ScriptRunner(string name, IReadOnlyList<ScriptCommand> commands, ScriptedInput input, IScriptActions actions)
    {
        _name = name;
        _commands = commands;
        _input = input;
        _actions = actions;
    }

    /// <summary>
    /// Also true after a failure or a quit, as those jump _index to the end.
    /// </summary>
    public bool IsFinished => _index >= _commands.Count;

    /// <summary>
    /// Works on one command per call: after Next the following command waits for the next Step, so
    /// even instant commands take a frame each. dt is in seconds.
    /// </summary>
    public void Step(float dt)
    {
        if (IsFinished) return;
        var c = _commands[_index];
        switch (c.Verb)
        {
            case ScriptVerb.Tap: StepTap(c); break;
            case ScriptVerb.Wheel: StepWheel(c); break;
            case ScriptVerb.Drag: StepDrag(c, dt); break;
            case ScriptVerb.Hold: StepDrag(c, dt, hold: true); break;
            case ScriptVerb.Release:
                _input.SetPointer(_to, false);
                // The first Step sees phase 0 and only lifts the pointer where the last drag or
                // hold ended; the second hands the input back. Doing both at once would leave no
                // frame with the pointer up at that spot.
                if (_phase++ > 0)
                {
                    _input.Release();
                    Next();
                }
                break;
            case ScriptVerb.Wait:
                // Time past the limit is not carried over: Next resets it. A wait of 0 still uses
                // one Step.
                _elapsed += dt;
                if (_elapsed >= c.Seconds) Next();
                break;
            case ScriptVerb.Screenshot:
                _actions.RequestScreenshot(c.File);
                Next();
                break;
            case ScriptVerb.DumpRecord:
                _actions.DumpRecord(c.File);
                Next();
                break;
            case ScriptVerb.DumpScene:
                _actions.DumpScene(c.File);
                Next();
                break;
            case ScriptVerb.GiveBlade:
                _actions.GiveBlade(c.Amount, c.Level, c.Equip);
                Next();
                break;
            case ScriptVerb.Give:
                _actions.Give(c.Currency, c.Amount);
                Next();
                break;
            case ScriptVerb.WaitFor:
                // Tested before the time is added, so an object already active passes at once, and
                // a limit of 0 means one test and then failure.
                if (_actions.IsActive(c.From.Path!)) { Next(); break; }
                _elapsed += dt;
                if (_elapsed < c.Seconds) break;
                // Set before Fail, so the script already counts as finished when the app handles
                // the error.
                _index = _commands.Count;
                _actions.Fail($"{_name}:{c.Line}: wait-for {c.From}: not active after {c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
                break;
            case ScriptVerb.WaitForText:
                // Needs an exact match, case and spaces included. A missing label gives null,
                // which equals no text, so the wait goes on.
                if (_actions.TextAt(c.From.Path!) == c.File) { Next(); break; }
                _elapsed += dt;
                if (_elapsed < c.Seconds) break;
                _index = _commands.Count;
                _actions.Fail($"{_name}:{c.Line}: wait-for-text {c.From}: not '{c.File}' after {c.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
                break;
            case ScriptVerb.HoldKey:
                // Set again on each Step while time remains; the Step that reaches the limit
                // passes null and moves on.
                _input.HoldKey(c.Key);
                _elapsed += dt;
                if (_elapsed < c.Seconds) break;
                _input.HoldKey(null);
                Next();
                break;
            case ScriptVerb.SkipTutorial:
                _actions.SkipTutorial();
                Next();
                break;
            case ScriptVerb.Frontier:
                _actions.SetFrontier(c.Amount);
                Next();
                break;
            case ScriptVerb.TimeScale:
                _actions.SetTimeScale(c.Amount);
                Next();
                break;
            case ScriptVerb.Quit:
                _index = _commands.Count;
                _actions.Quit();
                break;
        }
    }

    /// <summary>
    /// Takes four Steps: hover, press, lift, then Release and Next. The target is located only in
    /// phase 0, so press and lift share one point even if the object moves in between.
    /// </summary>
    private void StepTap(ScriptCommand c)
    {
        switch (_phase)
        {
            case 0:
                if (!Resolve(c, c.From, out _from)) return;
                _input.SetPointer(_from, false);
                break;
            case 1: _input.SetPointer(_from, true); break;
            case 2: _input.SetPointer(_from, false); break;
            default:
                _input.Release();
                Next();
                return;
        }
        _phase++;
    }

    // A hover frame over the target, the wheel turned there, then the real mouse back.
    private void StepWheel(ScriptCommand c)
    {
        switch (_phase)
        {
            case 0:
                if (!Resolve(c, c.From, out _from)) return;
                _input.SetPointer(_from, false);
                break;
            case 1: _input.Wheel(c.Notches); break;
            default:
                _input.Release();
                Next();
                return;
        }
        _phase++;
    }

    // A hold stops with the pointer still down at the second target; a later release lifts it there.
    private void StepDrag(ScriptCommand c, float dt, bool hold = false)
    {
        switch (_phase)
        {
            case 0:
                // Both ends are found before anything is pressed, so a missing second target fails
                // without a half-made drag. The || stops at the first miss, so one error is
                // reported.
                if (!Resolve(c, c.From, out _from) || !Resolve(c, c.To, out _to)) return;
                _input.SetPointer(_from, false);
                _phase++;
                break;
            case 1:
                _input.SetPointer(_from, true);
                _phase++;
                break;
            case 2:
                _elapsed += dt;
                // Clamped so a long frame lands on the target and not beyond it. With frames of
                // 0.15 s, t is 0.5 and then 1, so the pointer is halfway after one and there after
                // two.
                float t = Math.Clamp(_elapsed / DragSeconds, 0f, 1f);
                _input.SetPointer(Vector2.Lerp(_from, _to, t), true);
                if (t >= 1f)
                {
                    // A hold leaves here without lifting or releasing, so the pointer stays down
                    // while later commands run.
                    if (hold) Next();
                    else _phase++;
                }
                break;
            case 3:
                _input.SetPointer(_to, false);
                _phase++;
                break;
            default:
                _input.Release();
                Next();
                break;
        }
    }

    /// <summary>
    /// Gives the window position of a target. Points are scaled from canvas units with the current
    /// window size; paths are looked up in the scene. On false the script has already been ended
    /// and the error reported, so callers just return.
    /// </summary>
    private bool Resolve(ScriptCommand c, ScriptTarget target, out Vector2 window)
    {
        if (!target.IsPath)
        {
            window = CanvasMapping.CanvasToWindow(target.CanvasPoint, _actions.WindowSize);
            return true;
        }
        var found = _actions.Locate(target.Path!, out var reason);
        window = found ?? default;
        if (found != null) return true;
        // Ending the script first keeps a later Step from retrying the lookup, and Release returns
        // the input, since no further command will do it.
        _index = _commands.Count;
        _input.Release();
        _actions.Fail($"{_name}:{c.Line}: {c.Verb.ToString().ToLowerInvariant()} {target}: {reason}");
        return false;
    }

    /// <summary>
    /// Clears phase and time together, because each command assumes it starts at phase 0 with no
    /// time elapsed.
    /// </summary>
    private void Next()
    {
        _index++;
        _phase = 0;
        _elapsed = 0;
    }
}
