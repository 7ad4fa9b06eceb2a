using static RoomGen.Kit.World;

namespace RoomGen.Panels;

/// <summary>The number locks' dial templates: a clipped window onto a strip of digits.</summary>
public static class Dials
{
    // The strip has 11 cells of 64 px (0..9, then 0 again); cell 0 sits in the window at the start.
    public static IEnumerable<ContentFile> Templates() =>
    [
        Dial("masknumber", new Comp<CounterNumber>()),
        Dial("masknumber2", new Comp<CounterNumber2>()),
    ];

    static ContentFile Dial(string name, IComp dial) =>
        ContentFile.TemplateFile(name, Obj(name, null,
                dial, Box(Size(0.56f, 0.64f)), new Comp<ClipRect2D>().Set(x => x.size, Size(0.56f, 0.64f)))
            .Add(Obj("numberbar", P(0, -3.2), Sprite("art/lock/digit_strip", 4))));
}
