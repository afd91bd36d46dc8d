using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The boot scene's consent dialog: a panel with accept and decline, bound to the caller's actions.</summary>
public sealed class ModalDialog : Behaviour
{
    public SceneObject? mModalDialogObject;
    public UIButton? mOkButton;
    public UIButton? mCancelButton;

    [ThreadStatic] private static ModalDialog? _modalDialog;

    /// <summary>The dialog of this scene, found on first use; null (with an error line) when the scene has none.</summary>
    public static ModalDialog? Instance(Scene scene)
    {
        if (_modalDialog is { IsDestroyed: false } d && d.Scene == scene) return d;
        _modalDialog = scene.FindComponent<ModalDialog>();
        if (_modalDialog == null)
            scene.Runtime.Log.Error("There needs to be one active ModalDialog component in your scene.");
        return _modalDialog;
    }

    /// <summary>Shows the dialog; each button runs its action and then closes the dialog.</summary>
    public void Choice(Action okEvent, Action cancelEvent)
    {
        mModalDialogObject!.SetActive(true);
        Bind(mOkButton!, okEvent);
        Bind(mCancelButton!, cancelEvent);
        mOkButton!.SceneObject.SetActive(true);
        mCancelButton!.SceneObject.SetActive(true);
    }

    private void Bind(UIButton button, Action action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
        button.OnClick.AddListener(ClosePanel);
    }

    private void ClosePanel()
    {
        mModalDialogObject!.SetActive(false);
        Scenes.LoadAsync(SceneNames.Home);
    }
}
