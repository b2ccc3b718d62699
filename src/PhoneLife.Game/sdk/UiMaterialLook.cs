using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.Sdk;

/// <summary>Shows its object's graphic through a UI look (the grey "disabled" look, say) by recolouring its mesh.</summary>
public sealed class UiMaterialLook : Component, IMeshModifier
{
    private UiMaterial? material;

    public UiMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public void ModifyMesh(UiMesh mesh)
    {
        if (material is null)
        {
            return;
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            mesh[i].Color = material.Apply(mesh[i].Color);
        }
    }
}
