/*
 * Checks templates, object trees kept in their own JSON files that scenes and other templates
 * include by path. Most tests write template files into a ContentFixture, load a scene that uses
 * them, and look at the resulting objects by path; one builds instances at run time through
 * Assets.Instantiate. The main concerns are that each instance resolves its inner references to
 * its own children, that values given by the including object win over those of the template, and
 * that errors name the template file.
 */
using System.Numerics;

namespace Engine.Tests.Assets;

public class TemplateTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. The button's own reference is
    /// written as Button/Label, using the template's root name; the panel renames its two buttons
    /// to Ok and Cancel, so that path no longer matches the scene literally.
    /// </summary>
    static ContentFixture WithTemplates()
    {
        var f = new ContentFixture();
        f.Write("templates/ui/button.json", """
            { "root": { "name": "Button", "transform": { "position": [1, 1, 0] },
                "components": [ { "type": "Probe", "target": "Button/Label", "label": "btn" } ],
                "children": [ { "name": "Label" } ] } }
            """);
        f.Write("templates/ui/panel.json", """
            { "root": { "name": "Panel",
                "components": [ { "type": "OtherProbe" } ],
                "children": [ { "template": "ui/button", "name": "Ok" }, { "template": "ui/button", "name": "Cancel", "active": false } ] } }
            """);
        return f;
    }

    [Fact]
    public void NestedTemplatesWithOverridesAndPerInstanceReferences()
    {
        using var f = WithTemplates();
        // The second object gives no name, so it keeps Button from the template, and its children
        // are added to the template's own. User reaches into a template nested in another by its
        // full scene path.
        Assert.True(f.LoadScene("s", """
            { "template": "ui/panel", "name": "Hud", "transform": { "position": [0, 5, 0] } },
            { "template": "ui/button", "children": [ { "name": "Extra" } ] },
            { "name": "User", "components": [ { "type": "Probe", "target": "Hud/Ok/Label" } ] }
            """));

        Assert.Empty(f.Errors);
        var hud = f.Find("Hud");
        Assert.Equal(new Vector3(0, 5, 0), hud.transform.localPosition);
        var ok = f.Find("Hud/Ok");
        var cancel = f.Find("Hud/Cancel");
        Assert.False(cancel.activeSelf);
        // The panel gives Ok no transform, so the position from the button template stands.
        Assert.Equal(new Vector3(1, 1, 0), ok.transform.localPosition);
        // Each instance's inner reference points at its own child.
        Assert.Same(ok.transform.Find("Label")!.gameObject, ok.GetComponent<Probe>()!.target);
        Assert.Same(cancel.transform.Find("Label")!.gameObject, cancel.GetComponent<Probe>()!.target);
        Assert.NotNull(f.Find("Button/Extra"));
        Assert.Same(ok.transform.Find("Label")!.gameObject, f.Find("User").GetComponent<Probe>()!.target);
    }

    [Fact]
    public void RecursionIsReportedAndSkipped()
    {
        using var f = new ContentFixture();
        // Template a includes b, and b includes a again. The inner a is dropped, while its sibling
        // Leaf, listed after it, must still be built.
        f.Write("templates/a.json", """{ "root": { "name": "A", "children": [ { "template": "b" } ] } }""");
        f.Write("templates/b.json", """{ "root": { "name": "B", "children": [ { "template": "a" }, { "name": "Leaf" } ] } }""");
        Assert.True(f.LoadScene("s", """{ "template": "a" }"""));

        Assert.Contains("includes itself", Assert.Single(f.Errors));
        Assert.NotNull(f.Find("A/B/Leaf"));
    }

    [Fact]
    public void InstantiateBuildsUnderAParentAndWakesIt()
    {
        using var f = WithTemplates();
        f.LoadScene("s", """{ "name": "Holder" }""");
        var holder = f.Find("Holder");

        var a = f.Runtime.Assets.Instantiate("ui/button", holder.transform)!;
        // A backslash in the path names the same template as the slash above.
        var b = f.Runtime.Assets.Instantiate("ui\\button", holder.transform)!;

        Assert.Empty(f.Errors);
        Assert.Same(holder.transform, a.transform.parent);
        Assert.Equal(2, holder.transform.childCount);
        Assert.True(a.GetComponent<Probe>()!.isActiveAndEnabled);
        Assert.Same(b.transform.Find("Label")!.gameObject, b.GetComponent<Probe>()!.target);
        // Both instances woke, and "btn" in the entries shows that their fields were filled in
        // before Awake ran.
        Assert.Equal(2, TestBehaviour.Events.FindAll(e => e == "Awake Button btn").Count);
        // An unknown template yields null and one error. This comes after the empty check above so
        // that it cannot disturb it.
        Assert.Null(f.Runtime.Assets.Instantiate("ui/none"));
        Assert.Contains("templates/ui/none.json", Assert.Single(f.Errors));
    }

    [Fact]
    public void ErrorsInsideATemplateNameTheTemplateFile()
    {
        using var f = new ContentFixture();
        f.Write("templates/t.json", """{ "root": { "name": "T", "children": [ { "name": "C", "components": [ { "type": "Probe", "nope": 1 } ] } ] } }""");
        f.LoadScene("s", """{ "template": "t", "name": "Inst" }""");
        // The object path in the message starts at the template's own root T, not at the instance
        // name Inst, so it can be looked up in the file that it names.
        Assert.StartsWith("templates/t.json: T/C: Probe.nope", Assert.Single(f.Errors));
    }
}
