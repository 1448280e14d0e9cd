using System.Numerics;

namespace Kampanya.Core;

public static class TemplateExtensions
{
    public static GameObject Instantiate(this Game game, Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = game.Instantiate(template, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj;
    }
}
