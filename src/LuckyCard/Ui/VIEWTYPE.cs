namespace LuckyCard.Ui;

/// <summary>The kind of a panel: the layer it goes to and the folder its template lies in under "Prefabs/".</summary>
public enum VIEWTYPE
{
    /// <summary>A full screen in the view layer ("Prefabs/Views/"); entering one replaces the others.</summary>
    View = 0,

    /// <summary>A pop-up over the pop layer's mask ("Prefabs/Pops/").</summary>
    Pop = 1,

    /// <summary>A tip over the tip layer's mask ("Prefabs/Tips/").</summary>
    Tip = 2,

    /// <summary>A fixed panel such as the top bar; its templates lie under "Prefabs/UI/".</summary>
    UI = 3,
}
