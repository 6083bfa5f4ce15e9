using Qvz.Engine.Core;
using Qvz.Engine.Views;
using Qvz.Quiz.Services;

namespace Qvz.Quiz.Ui;

/// <summary>
/// A busy indicator over the screen while the player waits: a message with the "Loading" icon, then "Success" or
/// "Fail" for a second before it hides. A watchdog turns a wait that nobody ends into a failure after 10 seconds.
/// </summary>
public sealed class KW_HUD : SA_Singleton<KW_HUD>
{
    public const string TemplatePath = "KWHUD/KW_HUD";
    public const double WatchdogSeconds = 10;
    public const double ResultSeconds = 1;

    private SceneObject? Hud;
    private SceneObject? Hudicons;

    private SceneObject? _Hud
    {
        get
        {
            if (Scene.IsAlive(Hud)) return Hud;
            var made = Scene.Templates.Instantiate(TemplatePath);
            if (made is null) return null;
            made.Name = "KW_HUD";
            Hud = made;
            Hudicons = Child(Child(Child(made)));
            return made;
        }
    }

    protected override void Created()
    {
        // Keep one: a copy placed after the registered service removes itself.
        if (HasInstanceIn(Scene) && !ReferenceEquals(In(Scene), this))
        {
            Scene.Destroy(Owner);
            return;
        }
        Scene.DontDestroyOnLoad(Owner);
        Hud = null;
        RegisterCall(nameof(ExceptionHide), ExceptionHide);
        RegisterCall(nameof(HideHud), HideHud);
    }

    public void Showhud(string msg)
    {
        var hud = _Hud;
        if (hud is null) return;
        SetMessage(hud, msg);
        EnableHudIcon("Loading");
        hud.SetAsLastSibling();
        hud.SetActive(true);
        CancelInvoke();
        Invoke(nameof(ExceptionHide), WatchdogSeconds);
    }

    public void HideHud()
    {
        if (!Scene.IsAlive(Hud)) return;
        Hud!.SetActive(false);
        CancelInvoke();
    }

    public void HideHudWithSuccess(string msg) => Finish("Success", msg);

    public void HideHudWithFail(string msg) => Finish("Fail", msg);

    // The caller's result ends the wait, so the watchdog goes: a success just before it would fire stays a success.
    private void Finish(string iconName, string msg)
    {
        if (!Scene.IsAlive(Hud)) return;
        EnableHudIcon(iconName);
        SetMessage(Hud!, msg);
        CancelInvoke(nameof(ExceptionHide));
        Invoke(nameof(HideHud), ResultSeconds);
    }

    private void EnableHudIcon(string iconName)
    {
        if (!Scene.IsAlive(Hudicons)) return;
        foreach (var icon in Hudicons!.Children) icon.SetActive(icon.Name == iconName);
    }

    private void ExceptionHide() => HideHudWithFail("Fail !");

    private static void SetMessage(SceneObject hud, string msg)
    {
        if (hud.GetComponentInChildren<Label>() is { } label) label.Text = msg;
    }

    private static SceneObject? Child(SceneObject? parent) => parent is { ChildCount: > 0 } ? parent.GetChild(0) : null;
}
