using System.Collections;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Scenes;

/// <summary>
/// Gives its object's texture a grey pixel for the first frames, then turns it into the 2x2
/// checker: a texture that changes size after it was first drawn must be drawn anew.
/// </summary>
public sealed class TestSceneChecker : Component
{
    /// <summary>Frames drawn with the single grey pixel before the checker replaces it.</summary>
    public const int FramesBeforeChecker = 3;

    protected override void OnStart()
    {
        var texture = new Texture(1, 1, "test_checker") { Smooth = false };
        texture.Fill(Color.Gray);
        texture.Apply();
        GetComponent<TestSceneTexture>()!.Texture = texture;
        StartRoutine(BecomeChecker(texture));
    }

    private static IEnumerator BecomeChecker(Texture texture)
    {
        for (var i = 0; i < FramesBeforeChecker; i++)
        {
            yield return null;
        }

        texture.Reinitialize(2, 2);
        texture.SetPixel(0, 0, TestSceneBuilder.CheckerColors[0]);
        texture.SetPixel(1, 0, TestSceneBuilder.CheckerColors[1]);
        texture.SetPixel(0, 1, TestSceneBuilder.CheckerColors[2]);
        texture.SetPixel(1, 1, TestSceneBuilder.CheckerColors[3]);
        texture.Apply();
    }
}
