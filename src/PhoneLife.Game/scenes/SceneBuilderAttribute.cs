namespace PhoneLife.Game.Scenes;

/// <summary>
/// Marks a static method that builds the objects of the scene called <see cref="Name"/>. The method
/// takes the scene being prepared (<c>static void Build(Scene scene)</c>) or nothing
/// (<c>static void Build()</c>); the objects it makes become roots of that scene. Any class of the
/// game may hold one: <see cref="SceneCatalog"/> finds them all.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class SceneBuilderAttribute : Attribute
{
    public SceneBuilderAttribute(string name) => Name = name;

    public string Name { get; }
}
