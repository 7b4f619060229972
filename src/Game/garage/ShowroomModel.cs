using System.Numerics;
using Hoverline.Engine;

namespace Hoverline.Game;

/// <summary>A craft model on a display stand, and its paint.</summary>
public static class ShowroomModel
{
    /// <summary>A copy of the model template on the stand at this height; null when the craft has no model.</summary>
    public static GameObject? Place(GameObject? template, Transform? stand, float height)
    {
        if (template == null) return null;
        var model = Component.Instantiate(template, stand);
        model.transform.localPosition = new Vector3(0f, height, 0f);
        model.transform.localRotation = Quaternion.Identity;
        return model;
    }

    /// <summary>Sets the model's paint colour and paints it now, also when the model has started already.</summary>
    public static void Paint(GameObject? model, Color color)
    {
        var paint = model?.GetComponent<CarpaintSetup>();
        if (paint == null) return;
        paint.paintColor = color;
        paint.ApplyPaint();
    }
}
