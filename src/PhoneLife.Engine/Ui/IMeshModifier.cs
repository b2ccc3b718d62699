namespace PhoneLife.Engine.Ui;

/// <summary>Changes how a graphic's mesh is built (outline, shadow, letter spacing); runs in component order after the graphic fills it.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}
