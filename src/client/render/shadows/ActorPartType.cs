/// <summary>Says which part of an actor its object is, and switches that part's shadow in the UI.</summary>
public sealed class ActorPartType : Component
{
    public int _partType;

    private bool _showUIShadow;
    private Transform? _baseTrans;
    private Vector3 _lightDir;
    private Color _shadowColor;

    public bool showUIShadow
    {
        get => _showUIShadow;
        set
        {
            _showUIShadow = value;
            UpdateShadowPartner();
        }
    }

    public void SetShowUIShadow(bool showShadow, Transform? baseTrans, Vector3 lightDir, Color shadowColor)
    {
        (_baseTrans, _lightDir, _shadowColor) = (baseTrans, lightDir, shadowColor);
        // Comes after the values are stored, because the setter runs UpdateShadowPartner, which
        // copies them to the partner.
        showUIShadow = showShadow;
    }

    public void UpdateShadowPartner()
    {
        // A partner already told to go can still be among the components. Without this test,
        // switching the shadow off and on again quickly would reuse one that is about to vanish.
        var partner = Array.Find(GetComponents<DynamicShadowPartner>(), partner => !partner.AwaitsDestruction);
        if (!_showUIShadow)
        {
            partner?.Destroy();
            return;
        }
        // A living partner is reused, so repeated calls do not stack up shadows.
        partner ??= SceneObject.AddComponent<DynamicShadowPartner>();
        (partner.baseTransform, partner.lightDirection, partner.shadowColor) = (_baseTrans, _lightDir, _shadowColor);
    }
}
