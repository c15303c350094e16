using Swingcord.Engine;
using Swingcord.Game.App;
using Swingcord.Game.Ui;

namespace Swingcord.Game.Util;

public static partial class CompmentHelper
{
    /// <summary>
    /// Starts a switch to <paramref name="EnterSceneName"/> through a <see cref="SceneChange"/> added to
    /// <paramref name="obj"/>. An object that already carries one is switching already: the request is ignored.
    /// </summary>
    public static void ScenceChange(GameObject obj, string EnterSceneName)
    {
        if (obj == null || obj.GetComponent<SceneChange>() != null) return;
        SceneChange change = obj.AddComponent<SceneChange>();
        change.SceneName = EnterSceneName;
        change.StartLoadScene();
    }

    /// <summary>
    /// Hooks <paramref name="call"/> onto the button the object carries, tried in this order: a
    /// standard UI button (earlier listeners stay), an <see cref="ObjectButton"/> (its one click
    /// callback is replaced), an <see cref="AnimatedButton"/> (earlier listeners stay). An object
    /// without a button is left alone.
    /// </summary>
    public static void SetButtonCall(Transform? ButtonObject, Action call)
    {
        if (ButtonObject == null) return;
        if (ButtonObject.GetComponent<Button>() is { } button)
        {
            button.onClick.AddListener(call);
            return;
        }
        if (ButtonObject.GetComponent<ObjectButton>() is { } objectButton)
        {
            objectButton.clickcall = call;
            return;
        }
        if (ButtonObject.GetComponent<AnimatedButton>() is { } animated) animated.onClick.AddListener(call);
    }

    /// <summary><see cref="SetButtonCall(Transform, Action)"/> on the descendant at <paramref name="ButtonPath"/>, or on the root itself for an empty path.</summary>
    public static void SetButtonCall(Transform? rootTrans, string? ButtonPath, Action call)
    {
        if (rootTrans == null) return;
        if (string.IsNullOrEmpty(ButtonPath))
        {
            SetButtonCall(rootTrans, call);
            return;
        }
        Transform? target = rootTrans.Find(ButtonPath);
        if (target != null) SetButtonCall(target, call);
    }
}
