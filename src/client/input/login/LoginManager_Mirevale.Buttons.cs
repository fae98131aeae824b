/*
 * Turns button clicks into calls to the login scripts, or into a choice of profession or role kept
 * by the rest of the class. The create and enter buttons send the choice made earlier, so a
 * profession or role must have been chosen first.
 */
using Tessaline;

// What the scene binds its buttons to. Profession and role buttons are named by their number.
public sealed partial class LoginManager_Mirevale
{
    private static readonly ScriptFunction randomName = ScriptFunction.ByName("LoginManager.RandomName");
    private static readonly ScriptFunction showNoNameError = ScriptFunction.ByName("LoginManager.ShowNoNameError");
    private static readonly ScriptFunction createRole = ScriptFunction.ByName("LoginManager.ReqCreateRole");
    private static readonly ScriptFunction enterGame = ScriptFunction.ByName("LoginManager.ReqEnterGame");
    private static readonly ScriptFunction verifyLogin = ScriptFunction.ByName("LoginManager.ReqVerifyLogin");

    /// <summary>The sender is the object whose text is the user name.</summary>
    public void OnClickLoginButton(SceneObject sender)
    {
        // A missing text component and an empty name both end here, so nothing is sent or saved.
        if (sender.GetComponent<TextGraphic>()?.Text is not { Length: > 0 } name)
            return;
        verifyLogin.Call(name);
        // StartLogin reads this file to fill the name in next time.
        Util.WriteUserDataFile(UserNameLogFile, name);
    }

    public void OnClickCreatePanel_RandomName(SceneObject? sender) => randomName.Call();

    public void OnClickCreatePanel_Pro(SceneObject sender)
    {
        // Professions can be picked only while the name input shows. An object whose name is no
        // number is ignored.
        if (createPanelInputObj.OrNull() is { IsEffectivelyActive: true } && int.TryParse(sender.Name, out int code))
            ChooseProfession(code);
    }

    public void OnClickCreatePanel_Create(SceneObject? sender)
    {
        // NameField is null while its holder is hidden, which counts as having no name. With a
        // name but no profession, nothing happens.
        if (NameField?.Text is not { Length: > 0 } name)
            showNoNameError.Call();
        else if (selPro > 0)
            createRole.Call(selPro, name);
    }

    public void OnClickSelRolePanel_Role(SceneObject sender)
    {
        if (int.TryParse(sender.Name, out int index))
            ChooseRole(index);
    }

    public void OnClickSelRolePanel_CreateRole(SceneObject? sender) => StartCreateRole();

    public void OnClickSelRolePanel_LoginGame(SceneObject? sender)
    {
        // Roles count from 1, and 0 means that none has been chosen.
        if (selRoleIndex > 0)
            enterGame.Call(selRoleIndex);
    }
}
