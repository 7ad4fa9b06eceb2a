namespace RoomGen.Kit;

/// <summary>A UI rect; y down: anchor and pivot (0, 0) are the top-left.</summary>
public sealed record UiRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta);

/// <summary>One object of a scene or template: a world object (transform), a UI object (rect) or a template entry.</summary>
public sealed class Node
{
    public string Name { get; }
    public bool Active { get; private set; } = true;
    public string? Tag { get; private set; }
    public string? Template { get; private set; }
    public double[]? Position { get; private set; }
    public double? Rotation { get; private set; }
    public double[]? Scale { get; private set; }
    public UiRect? Rect { get; private set; }
    public List<IComp> Components { get; } = new();
    public List<Node> Children { get; } = new();

    public Node(string name) { Name = name; }

    /// <summary>An entry that builds a template in place (<c>{"template": "hud"}</c>).</summary>
    public static Node FromTemplate(string template) => new("") { Template = template };

    public Node At(double x, double y, double z = 0)
    {
        Position = [x, y, z];
        return this;
    }

    public Node At(Pt p) => At(p.x, p.y);

    public Node Rotated(double degrees)
    {
        Rotation = degrees;
        return this;
    }

    public Node Scaled(double s)
    {
        Scale = [s, s, 1];
        return this;
    }

    public Node Scaled(double x, double y)
    {
        Scale = [x, y, 1];
        return this;
    }

    public Node In(UiRect rect)
    {
        Rect = rect;
        return this;
    }

    public Node Tagged(string tag)
    {
        Tag = tag;
        return this;
    }

    /// <summary>Built inactive; it does not wake until something shows it.</summary>
    public Node Hidden()
    {
        Active = false;
        return this;
    }

    public Node With(params IComp[] comps) => With((IEnumerable<IComp>)comps);

    public Node With(IEnumerable<IComp> comps)
    {
        foreach (var c in comps)
        {
            if (!typeof(Component).IsAssignableFrom(c.Fields.Type)) throw new GenError($"{Name}: {c.Fields.Type.Name} is not a component");
            Components.Add(c);
        }
        return this;
    }

    public Node Add(params Node[] children)
    {
        Children.AddRange(children);
        return this;
    }

    public Node Add(IEnumerable<Node> children)
    {
        Children.AddRange(children);
        return this;
    }

    public Node? Child(string name) => Children.Find(c => c.Name == name);

    public bool Has(Type componentType) => Components.Exists(c => componentType.IsAssignableFrom(c.Fields.Type));
}

/// <summary>A world point.</summary>
public readonly record struct Pt(double x, double y);

/// <summary>A file the generator writes: a scene (its top-level objects) or a template (one root).</summary>
public sealed class ContentFile
{
    public string Path { get; }
    public List<Node> Objects { get; }
    public bool IsTemplate { get; }

    ContentFile(string path, List<Node> objects, bool template)
    {
        Path = path;
        Objects = objects;
        IsTemplate = template;
    }

    public static ContentFile Scene(string name, IEnumerable<Node> objects) => new($"scenes/{name}.scene.json", objects.ToList(), false);

    public static ContentFile TemplateFile(string name, Node root) => new($"templates/{name}.json", [root], true);

    /// <summary>The template name a scene entry refers to ("hud" for templates/hud.json).</summary>
    public string? TemplateName => IsTemplate ? Path["templates/".Length..^".json".Length] : null;
}
