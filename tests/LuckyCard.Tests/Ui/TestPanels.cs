/*
 * Defines a fixed set of panel templates as data and renders each one as prefab JSON. A test takes
 * a panel from TestPanels by field, or searches All by name. Path then says where the template
 * lies, and Json gives its content, with the panel's flags written into an OpenCounter component.
 */
using LuckyCard.Ui;

namespace LuckyCard.Tests.Ui;

/// <summary>A panel template written for the tests: a name, the folder it lies in and the flags of its record.</summary>
public sealed record TestPanel(string Name, string Folder, VIEWTYPE Type, bool Anim = true, bool Blocker = true,
    bool TouchClose = true, bool Transparent = false, bool HasRecord = true)
{
    public string Path => "Prefabs/" + Folder + "/" + Name;

    public string Json()
    {
        // The record brings its own leading comma, so leaving it out still yields valid JSON with
        // FadeGroup as the only component.
        string record = !HasRecord ? "" : $$"""
            ,
            { "type": "OpenCounter", "viewType": "{{Type}}", "isAnim": {{Lower(Anim)}}, "isBlocker": {{Lower(Blocker)}},
              "isTouchClose": {{Lower(TouchClose)}}, "isTransparent": {{Lower(Transparent)}}, "isAutoAlign": false }
            """;
        return $$"""
            { "name": "{{Name}}", "rect": { "size": [600, 600] },
              "components": [ { "type": "FadeGroup" }{{record}} ] }
            """;
    }

    /// <summary>
    /// Text made from a bool would read "True" or "False", which JSON does not accept.
    /// </summary>
    private static string Lower(bool value) => value ? "true" : "false";
}

public static class TestPanels
{
    public static readonly TestPanel PopA = new("PopA", "Pops", VIEWTYPE.Pop);
    public static readonly TestPanel PopB = new("PopB", "Pops", VIEWTYPE.Pop);
    public static readonly TestPanel Glass = new("GlassPop", "Pops", VIEWTYPE.Pop, Transparent: true, Blocker: false, TouchClose: false);
    public static readonly TestPanel Still = new("StillPop", "Pops", VIEWTYPE.Pop, Anim: false, TouchClose: false);
    public static readonly TestPanel TipA = new("TipA", "Tips", VIEWTYPE.Tip);
    /// <summary>Loaded from the tips folder, but its record says it is a pop.</summary>
    public static readonly TestPanel Stray = new("StrayPop", "Tips", VIEWTYPE.Pop);
    public static readonly TestPanel Bare = new("BarePop", "Pops", VIEWTYPE.Pop, HasRecord: false);

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below the panels it lists
    /// or it would hold nulls. Names must be unique, as tests look a panel up with Single.
    /// </summary>
    public static readonly TestPanel[] All = [PopA, PopB, Glass, Still, TipA, Stray, Bare];
}
