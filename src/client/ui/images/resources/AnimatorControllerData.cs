/// <summary>The animator that a controller is being loaded for, with the load's handle and the asset's key.</summary>
internal readonly record struct AnimatorControllerData(Animator Animator, GamePatcher.GP_Asset Asset, string Key);
