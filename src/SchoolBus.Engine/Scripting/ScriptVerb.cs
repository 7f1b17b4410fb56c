/*
 * Labels a parsed ScriptCommand with its action. Int and text preferences have separate verbs
 * because their values travel in different fields, IntValue and Words.
 */
namespace SchoolBus.Engine.Scripting;

/// <summary>What a script line does.</summary>
public enum ScriptVerb
{
    PrefsSetInt,
    PrefsSetText,
    PrefsClear,
    Launch,
    Clock,
    Load,
    Wait,
    Frames,
    Tap,
    Drag,
    Click,
    Press,
    Hold,
    Drive,
    ExpectScene,
    ExpectPrefInt,
    ExpectPrefText,
    ExpectActive,
    ExpectInactive,
    ExpectText,
    ExpectLog,
    ExpectEvent,
    ExpectTimescale,
    ExpectFocus,
    Screenshot,
    Window,
    DumpPrefs,
    DumpTree,
}
