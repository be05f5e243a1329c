namespace Rotrunner.Engine.Scenes;

/// <summary>
/// An authored object of which copies are made: a named builder that creates a fresh hierarchy with its
/// behaviours and their authored field values. Copies are made plainly or through the object pool.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    /// <summary>Creates a template that builds its copies with the builder.</summary>
    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name, as logs and tests show it.</summary>
    public string Name { get; }

    /// <summary>
    /// Makes a live copy at a world position under an optional parent; its created and enabled steps have
    /// run when this returns.
    /// </summary>
    public SceneObject Instantiate(Vector2? position = null, SceneObject? parent = null)
    {
        SceneObject obj;
        using (SceneGraph.BeginBuild())
        {
            obj = _build();
            obj.SourceTemplate = this;
            if (parent is not null) obj.SetParent(parent, false);
            if (position is { } p) obj.Transform.Position = p;
        }

        return obj;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Template {Name}";
}
