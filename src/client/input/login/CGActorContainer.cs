/// <summary>A place in a cutscene that is filled with a fixed model, or with a player's by profession and sex.</summary>
public sealed class CGActorContainer : Component
{
    private const int FirstSex = 1;

    /// <summary>
    /// A profession's place here is its place in each half of pros, so the two must keep the same
    /// order.
    /// </summary>
    private static readonly int[] professions = [11, 21, 31, 41, 51];

    /// <summary>
    /// These statics are shared by all containers and are read when one wakes, so they must be set
    /// before the cutscene appears.
    /// </summary>
    public static int LOCAL_PRO_INDEX;
    public static int LOCAL_PRO;
    public static int LOCAL_SEX = FirstSex;
    public static int SECOND_PRO;
    public static int SECOND_SEX;

    /// <summary>Live models, which are moved into the cutscene in place of a template's copy.</summary>
    public static SceneObject? Player;
    public static SceneObject? SecondPlayer;

    /// <summary>
    /// The placed models, in order; loadedPlayerIndex points into this list, so removing entries
    /// would break the swap in OnEnabled.
    /// </summary>
    public readonly List<SceneObject> InstantObj = [];

    public bool SecondPerson;

    /// <summary>A template that is placed whatever the profession.</summary>
    public SceneObject? common;

    /// <summary>The five professions of the first sex, then those of the other.</summary>
    public SceneObject?[] pros = new SceneObject?[10];

    /// <summary>
    /// Statics can outlive a stopped run, so they are put back to their starting values here and
    /// the models are let go.
    /// </summary>
    static CGActorContainer() =>
        Application.Stopped += () =>
        {
            (LOCAL_PRO_INDEX, LOCAL_PRO, LOCAL_SEX, SECOND_PRO, SECOND_SEX) = (0, 0, FirstSex, 0, 0);
            Player = SecondPlayer = null;
        };

    public SceneObject? loadedObj { get; private set; }
    public SceneObject? loadedPlayer { get; private set; }
    public int loadedPlayerIndex { get; private set; }

    protected override void OnWake()
    {
        // A live common template wins over the professions. One that carries a container itself is
        // not copied, and then nothing is placed.
        if (!common.IsAlive())
            PlacePerson();
        else if (common.GetComponent<CGActorContainer>() is null)
            Add(ActiveCopyOf(common));
    }

    protected override void OnEnabled()
    {
        // Swaps the copy for the live player if that has turned up since waking. A second person
        // never sets loadedPlayer and so is never swapped.
        if (!Player.IsAlive() || !loadedPlayer.IsAlive() || Player == loadedPlayer)
            return;
        loadedPlayer.Destroy();
        Player.Active = true;
        Place(Player);
        // The player takes over the copy's slot, which leaves the other entries where they are.
        InstantObj[loadedPlayerIndex] = loadedPlayer = Player;
    }

    /// <summary>
    /// Profession 31 gives 2 for the first sex and 2 + 5 = 7 for any other value. An unknown
    /// profession gives 0, whatever the sex.
    /// </summary>
    private static int TemplateIndex(int profession, int sex) =>
        Array.IndexOf(professions, profession) is >= 0 and int index
            ? index + (sex == FirstSex ? 0 : professions.Length)
            : 0;

    private void PlacePerson()
    {
        int index = SecondPerson ? TemplateIndex(SECOND_PRO, SECOND_SEX) : TemplateIndex(LOCAL_PRO, LOCAL_SEX);
        // A live model is preferred; a destroyed one counts as none, and the template is copied
        // instead.
        var model = (SecondPerson ? SecondPlayer : Player).OrNull();
        if (model is null && pros.ElementAtOrDefault(index).OrNull() is { } template)
            model = ActiveCopyOf(template);
        if (model is null)
            return;

        // Read before Add appends the model, so that it is the model's own index.
        loadedPlayerIndex = InstantObj.Count;
        Add(model);
        if (!SecondPerson)
            loadedPlayer = model;
    }

    private SceneObject ActiveCopyOf(SceneObject template)
    {
        var copy = template.Copy(Transform);
        copy.Active = true;
        return copy;
    }

    private void Add(SceneObject model)
    {
        Place(model);
        InstantObj.Add(loadedObj = model);
    }

    private void Place(SceneObject model)
    {
        model.Transform.SetParent(Transform, keepWorldPlacement: false);
        // Position and rotation are reset to the container's, but the model keeps its own scale.
        model.Transform.SetLocal(Vector3.Zero, Quaternion.Identity, model.Transform.LocalScale);
    }
}
