/*
 * Moves the login scene between its account, create and select stages by showing one panel and its
 * cutscene and hiding the others. StartLogin, StartCreateRole and StartSelRole open a stage;
 * OnCreateRolePrepared and OnSelRolePrepared then make the first choice in it. ChooseProfession
 * and ChooseRole record the choice in selPro and selRoleIndex, which the button handlers send to
 * the scripts. Panels and cutscenes may be missing or destroyed, and most steps then just pass
 * over them.
 */
using Tessaline;

/// <summary>Switches the login scene's panels and cutscenes for the scripts, and passes its buttons on to them.</summary>
public sealed partial class LoginManager_Mirevale : Component
{
    public const string UserNameLogFile = "/lastusername.t";

    private const string RestingCameraPoint = "cg_root/cam_test1";

    /// <summary>A profession's code, divided by this, is its place in the lists, counted from 1.</summary>
    private const int CodesPerProfession = 10;

    private static readonly int[] preselectedProfessions = [11, 21, 31];
    private static LoginManager_Mirevale? current;

    public SceneObject? startCG;
    public SceneObject? accountPanel;
    public SceneObject? createPanel;
    public SceneObject? createPanelInputObj;
    public SceneObject? selRolePanel;
    public SceneObject? createCG;
    public SceneObject? selRoleCG;
    public List<SceneObject?> CreateCGRoots = [];
    public List<Cutscene?> CreateCGs = [];
    public List<SceneObject?> SelRoleCGRoots = [];

    /// <summary>Kept for the scripts.</summary>
    public List<Cutscene?> SelRoleCGs = [];

    /// <summary>
    /// The profession cutscene shown last, kept so that the next choice can hide it.
    /// </summary>
    private Cutscene? currPlayingRoleCG;
    /// <summary>
    /// The chosen profession's code, or 0 for none.
    /// </summary>
    private int selPro;
    private int selRoleIndex;

    /// <summary>
    /// Found only while its holder shows, so callers must activate the holder before reading or
    /// writing the name.
    /// </summary>
    private TextField? NameField =>
        createPanelInputObj.OrNull() is { IsEffectivelyActive: true } holder
            ? holder.FindInChildren<TextField>()
            : null;

    /// <summary>The last to wake.</summary>
    public static LoginManager_Mirevale? GetCurrInstance() => current.OrNull();

    public SceneObject? GetSelRoleRoot() => selRolePanel;

    public void StartLogin()
    {
        createPanel.SetActive(false);
        accountPanel.SetActive(true);
        // Without a saved name the field keeps the text it has.
        if (Util.ReadUserDataFile(UserNameLogFile) is { } name)
            ChildOf(accountPanel, "InputField")?.GetComponent<TextField>()?.Text = name;
    }

    /// <summary>Leaves every child of the create panel hidden, for the scripts to bring in.</summary>
    public void StartCreateRole()
    {
        // Forgetting the last profession matters: ChooseProfession returns early for the code
        // already chosen and would not replay its cutscene.
        selPro = 0;
        StopOpening();
        Hide(accountPanel, selRolePanel);
        createPanel.SetActive(true);
        // The count is read anew on each pass, and a missing panel ends the loop before it is
        // touched.
        for (int i = 0; createPanel.IsAlive() && i < createPanel.Transform.ChildCount; i++)
            createPanel.Transform.GetChild(i).SetObjectActive(false);
        Hide([.. SelRoleCGRoots, selRoleCG]);
        Replay(createCG.OrNull()?.GetComponent<Cutscene>(), createCG);

        // The script answers through SetCreateName, which finds only an active field.
        createPanelInputObj.SetActive(true);
        // The name has to arrive during this call, because the input is hidden again right after
        // it.
        randomName.Call();
        createPanelInputObj.SetActive(false);
    }

    public void StartSelRole()
    {
        StopOpening();
        Hide([accountPanel, createPanel, .. CreateCGRoots, createCG]);
        Replay(selRoleCG.OrNull()?.GetComponent<Cutscene>(), selRoleCG);
    }

    public void OnCreateRolePrepared()
    {
        int code = preselectedProfessions[Dice.Shared.Range(0, preselectedProfessions.Length)];
        // If the panel has no child with this code, no profession is chosen and selPro stays as it
        // was.
        if (SwitchOn(createPanel, code))
            ChooseProfession(code);
    }

    public void OnSelRolePrepared()
    {
        selRolePanel.SetActive(true);
        // The first role is the default choice, and its toggle is switched on to match.
        ChooseRole(1);
        SwitchOn(selRolePanel, 1);
    }

    public void SetCreateName(string name) => NameField?.Text = name;

    protected override void OnWake() => current = this;

    protected override void OnDestroyed()
    {
        // The panels are destroyed along with the manager, wherever they sit in the scene.
        accountPanel.OrNull()?.Destroy();
        createPanel.OrNull()?.Destroy();
        selRolePanel.OrNull()?.Destroy();
    }

    private static Transform? ChildOf(SceneObject? panel, string name) => panel.OrNull()?.Transform.Find(name);

    private static void Hide(params ReadOnlySpan<SceneObject?> objects)
    {
        foreach (var hidden in objects)
            hidden.SetActive(false);
    }

    private static void Replay(Cutscene? cutscene, SceneObject? holder)
    {
        // The holder is shown even when there is no cutscene to play.
        holder.SetActive(true);
        if (!cutscene.IsAlive())
            return;
        cutscene.SceneObject.Active = true;
        // Stopped first so that a cutscene already running starts over.
        cutscene.Stop();
        cutscene.Play();
    }

    /// <summary>Switches on the toggle of the child with that number; false when there is no such child.</summary>
    private static bool SwitchOn(SceneObject? panel, int number)
    {
        var choice = ChildOf(panel, $"{number}");
        if (choice?.GetComponent<Toggle>() is { } toggle)
            SwitchOnAlone(toggle, panel!);
        // A child without a toggle still counts as found.
        return choice is not null;
    }

    // A group minds only the toggles that show, and the create panel's may still be hidden.
    private static void SwitchOnAlone(Toggle chosen, SceneObject panel)
    {
        chosen.IsOn = true;
        foreach (var other in panel.FindAllInChildren<Toggle>(includeInactive: true))
        {
            // Toggles without a group, or in another one, keep their state.
            if (other != chosen && other.Group is not null && other.Group == chosen.Group)
                other.IsOn = false;
        }
    }

    private void StopOpening()
    {
        startCG.SetActive(false);
        // The camera glides there if it has a controller; if the point is not found, its target
        // does not change.
        Camera.Main?.GetComponent<CgCameraController>()?.SetTarget(RestingCameraPoint);
    }

    private void ChooseProfession(int code)
    {
        // Comes before the early return, so that choosing the same profession again still hides
        // the stage's own cutscene.
        Hide(createCG, selRoleCG);
        if (code == selPro)
            return;
        currPlayingRoleCG.SetObjectActive(false);
        selPro = code;

        // Code 21 gives 21 / 10 - 1 = 1, the second entry. Codes below 10 give -1 and have no
        // cutscene.
        int index = code / CodesPerProfession - 1;
        // The choice has been recorded by now, so a profession without a cutscene can still be
        // created.
        if (index < 0 || index >= CreateCGRoots.Count)
            return;
        Hide([.. CreateCGRoots.Where((_, place) => place != index)]);
        // This list may be shorter than the roots; the root is then shown without anything
        // playing.
        currPlayingRoleCG = CreateCGs.ElementAtOrDefault(index);
        Replay(currPlayingRoleCG, CreateCGRoots[index]);
    }

    private void ChooseRole(int index)
    {
        Hide(createCG, selRoleCG);
        selRoleIndex = index;
    }
}
