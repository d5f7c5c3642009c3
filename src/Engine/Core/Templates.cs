using System.Numerics;

namespace Quarrowmere.Engine.Core;

/// <summary>A spawnable template: a builder that makes a fresh object tree. Not itself a scene object.</summary>
public sealed class Template
{
    public Template(string id, Func<SceneObject?, SceneObject> build)
    {
        Id = id;
        Build = build;
    }

    public string Id { get; }

    /// <summary>Builds the tree under the given parent (or at the scene root) and returns its root.</summary>
    public Func<SceneObject?, SceneObject> Build { get; }
}

/// <summary>Templates registered under ids; spawning runs the builder in one lifecycle batch.</summary>
public sealed class TemplateRegistry
{
    private readonly EngineRuntime runtime;
    private readonly Dictionary<string, Template> templates = new();

    internal TemplateRegistry(EngineRuntime runtime) => this.runtime = runtime;

    public void Register(Template template) => templates[template.Id] = template;

    public void Register(string id, Func<SceneObject?, SceneObject> build) => Register(new Template(id, build));

    public bool Has(string id) => templates.ContainsKey(id);

    public Template? Get(string id) => templates.GetValueOrDefault(id);

    public SceneObject? Spawn(string id, SceneObject? parent = null) =>
        templates.TryGetValue(id, out Template? template) ? Instantiate(template, parent) : null;

    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        using (runtime.Lifecycle.Batch())
        {
            SceneObject root = template.Build(parent);
            if (parent is not null && root.Parent != parent) root.SetParent(parent);
            return root;
        }
    }

    public SceneObject Instantiate(Template template, Vector3 position, SceneObject? parent = null)
    {
        using (runtime.Lifecycle.Batch())
        {
            SceneObject root = Instantiate(template, parent);
            root.Transform.Position = position;
            return root;
        }
    }
}
