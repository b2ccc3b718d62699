using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>A prize in the claw machine's case: a round dynamic body showing its item's icon.</summary>
public sealed class ClawItem : Component
{
    public Image? iconImage;

    /// <summary>The round ball the icon sits in, drawn at the collider's size.</summary>
    public Image? discImage;
    public CircleCollider? col;
    public ItemDataInfo? item;
    public string id = "";

    private PhysicsBody? body;

    /// <summary>The prize's body (looked up once).</summary>
    public PhysicsBody? Body => body is { IsAlive: true } ? body : body = GetComponent<PhysicsBody>();

    /// <summary>
    /// Shows the item at the slot's size, at rest: the object as wide as the slot, the ball as big as
    /// the circle of the given radius, so what is seen is what collides, and the icon inside the ball.
    /// </summary>
    public void Set(string itemId, ItemDataInfo? info, float width, float radius)
    {
        id = itemId;
        item = info;
        SceneObject.Rect().SizeDelta = new Vector2(width, width);
        discImage?.Rect().SizeDelta = new Vector2(radius * 2f);
        if (iconImage is not null)
        {
            var height = radius * 1.6f;
            iconImage.Sprite = info?.icon;
            iconImage.Rect().SizeDelta = BrevantUtils.SpriteFitHeightSize(info?.icon, height, false) is { X: > 0 } size ? size : new Vector2(height);
        }

        if (Body is { } b)
        {
            b.ZeroVelocities();
            b.AngularDamping = 0f;
        }

        if (col is not null)
        {
            col.Radius = radius;
        }
    }
}
