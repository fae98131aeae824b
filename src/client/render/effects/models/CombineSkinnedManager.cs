/// <summary>Puts equipment on a character's skeleton.</summary>
public sealed class CombineSkinnedManager
{
    /// <summary>Swaps each bone of the part's first skinned renderer for the skeleton's bone of that name.</summary>
    public static void CombineObject(SceneObject? skeleton, SceneObject? newPart)
    {
        if (!skeleton.IsAlive() || newPart.OrNull()?.FindInChildren<SkinnedRenderer>() is not { } skin)
            return;
        if (skeleton.FindAllInChildren<Transform>() is [_, ..] joints)
            skin.Bones = Array.ConvertAll(
                skin.Bones,
                bone => Array.Find(joints, joint => joint.Name == bone.OrNull()?.Name)
            );
    }
}
