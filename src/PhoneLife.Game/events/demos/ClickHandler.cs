/*
 * Turns a click into lines of text that show which handler ran and what value it received. A click
 * enters at OnPointerClick, which raises two events; the Test overloads are there for listeners to
 * call, and each hands its value to DemoLog.Write together with the shared label. Register
 * describes the same overloads to an EventRegistry by name and parameter types, so a changed
 * signature has to be changed there too.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Demos;

/// <summary>
/// The same demonstration over the engine's plain events: a click raises <see cref="clickEvents"/>
/// then <see cref="pointerEvents"/>; each handler takes one argument kind.
/// </summary>
public sealed class ClickHandler : Component, IPointerClickHandler
{
    /// <summary>
    /// May stay null: DemoLog.Write then writes to the debug log only.
    /// </summary>
    public Label? m_LogText;
    public UiEvent clickEvents = new();
    public PointerEvents pointerEvents = new();

    /// <summary>
    /// The plain event runs first, so an exception that escapes it keeps the pointer event from
    /// being raised.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        clickEvents.Invoke();
        pointerEvents.Invoke(eventData);
    }

    public void Test() => DemoLog.Write(this, m_LogText, "Test method. No params");

    /// <summary>
    /// The message names the type because the value alone can't: 5 prints as 5 from the byte, int
    /// and double overloads alike.
    /// </summary>
    public void Test(byte a0) => DemoLog.Write(this, m_LogText, "Test method. byte param:{0}", (object?)a0);

    public void Test(sbyte a0) => DemoLog.Write(this, m_LogText, "Test method. sbyte param:{0}", (object?)a0);

    public void Test(short a0) => DemoLog.Write(this, m_LogText, "Test method. short param:{0}", (object?)a0);

    public void Test(ushort a0) => DemoLog.Write(this, m_LogText, "Test method. ushort param:{0}", (object?)a0);

    public void Test(int a0) => DemoLog.Write(this, m_LogText, "Test method. int param:{0}", (object?)a0);

    public void Test(uint a0) => DemoLog.Write(this, m_LogText, "Test method. uint param:{0}", (object?)a0);

    public void Test(long a0) => DemoLog.Write(this, m_LogText, "Test method. long param:{0}", (object?)a0);

    /// <summary>
    /// Formatted with the invariant culture, so 1.5 prints as 1.5 whatever the system's language.
    /// </summary>
    public void Test(float a0) => DemoLog.Write(this, m_LogText, "Test method. float param:{0}", (object?)a0);

    public void Test(double a0) => DemoLog.Write(this, m_LogText, "Test method. double param:{0}", (object?)a0);

    /// <summary>
    /// A null string leaves the placeholder blank and the text ends after the colon.
    /// </summary>
    public void Test(string? a0) => DemoLog.Write(this, m_LogText, "Test method. string param:{0}", (object?)a0);

    public void Test(SceneObject? a0) => DemoLog.Write(this, m_LogText, "Test method. SceneNode param:{0}", (object?)a0);

    public void Test(Vector2 a0) => DemoLog.Write(this, m_LogText, "Test method. Vector2 param:{0}", (object?)a0);

    public void Test(Vector3 a0) => DemoLog.Write(this, m_LogText, "Test method. Vector3 param:{0}", (object?)a0);

    public void Test(Vector4 a0) => DemoLog.Write(this, m_LogText, "Test method. Vector4 param:{0}", (object?)a0);

    public void Test(PointerEventData? a0) => DemoLog.Write(this, m_LogText, "Test method. PointerInfo param: {0}", (object?)a0);

    public void Test(string? a0, string? a1) => DemoLog.Write(this, m_LogText, "Test method. string param1:{0} - string param2:{1}", (object?)a0, (object?)a1);

    /// <summary>
    /// The type argument fixes a0's type, and that picks the overload. Without Test(byte), the byte
    /// entry would still compile, widen its value and land in Test(short).
    /// </summary>
    internal static void Register(EventRegistry registry) =>
        registry.Class<ClickHandler>()
            .Method("Test", (h) => h.Test())
            .Method<byte>("Test", (h, a0) => h.Test(a0))
            .Method<sbyte>("Test", (h, a0) => h.Test(a0))
            .Method<short>("Test", (h, a0) => h.Test(a0))
            .Method<ushort>("Test", (h, a0) => h.Test(a0))
            .Method<int>("Test", (h, a0) => h.Test(a0))
            .Method<uint>("Test", (h, a0) => h.Test(a0))
            .Method<long>("Test", (h, a0) => h.Test(a0))
            .Method<float>("Test", (h, a0) => h.Test(a0))
            .Method<double>("Test", (h, a0) => h.Test(a0))
            .Method<string?>("Test", (h, a0) => h.Test(a0))
            .Method<SceneObject?>("Test", (h, a0) => h.Test(a0))
            .Method<Vector2>("Test", (h, a0) => h.Test(a0))
            .Method<Vector3>("Test", (h, a0) => h.Test(a0))
            .Method<Vector4>("Test", (h, a0) => h.Test(a0))
            .Method<PointerEventData?>("Test", (h, a0) => h.Test(a0))
            .Method<string?, string?>("Test", (h, a0, a1) => h.Test(a0, a1));

    /// <summary>The engine's plain event with the click's pointer data.</summary>
    [Serializable]
    public sealed class PointerEvents : UiEvent<PointerEventData>
    {
    }
}
