using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Ui;

/// <summary>Base of the effects that rewrite the mesh of the graphic on their object; changing one rebuilds that mesh.</summary>
public abstract class MeshEffect : Component, IMeshModifier
{
    public abstract void ModifyMesh(UiMesh mesh);

    protected override void OnEnable() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected void Changed() => GetComponent<Graphic>()?.SetVerticesDirty();
}
