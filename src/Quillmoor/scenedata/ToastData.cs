using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor.SceneData;

/// <summary>A message at the foot of the screen on its own canvas, hidden until shown; it lets presses through.</summary>
public static class ToastData
{
    public static Toast Build(int sortingOrder, float bottom = 120)
    {
        var canvas = UiBuilder.ScreenCanvas("ToastCanvas", sortingOrder).Transform;
        var toast = UiBuilder.Rect("Toast", canvas, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, bottom), new Vector2(940, 150));
        toast.AddImage(Theme.Ink.WithAlpha(0.9f), cornerRadius: 40).RaycastTarget = false;
        var component = toast.GameObject.AddComponent<Toast>();
        component.text = toast.AddText("", 38, Color.white);
        toast.GameObject.SetActive(false);
        return component;
    }
}
