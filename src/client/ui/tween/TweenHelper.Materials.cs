public static partial class TweenHelper
{
    // Every step copies a renderer's block in and out, so one serves all tweens and the other properties survive.
    private static readonly PropertyBlock PropertyBlock = new();

    public static Tween DoSetShaderProperty_Float(
        Renderer renderer,
        string propertyName,
        float startValue,
        float endValue,
        float duration
    )
    {
        Action<Vector4> write = Writer(renderer, propertyName);
        return From(renderer, startValue, endValue, duration, value => write(new(value, 0, 0, 0)));
    }

    public static Tween DoSetShaderProperty_Float(
        Material material,
        string propertyName,
        float startValue,
        float endValue,
        float duration
    )
    {
        int id = Shader.PropertyId(propertyName);
        return From(material, startValue, endValue, duration, value => material.SetFloat(id, value));
    }

    public static Tween DoSetShaderProperty_Float_Loop(
        Renderer renderer,
        string propertyName,
        float startValue,
        float endValue,
        float duration,
        LoopType loopType,
        int loopTimes
    ) =>
        DoSetShaderProperty_Float(renderer, propertyName, startValue, endValue, duration).SetLoops(loopTimes, loopType);

    public static Tween DoSetShaderProperty_Float_Loop(
        Material material,
        string propertyName,
        float startValue,
        float endValue,
        float duration,
        LoopType loopType,
        int loopTimes
    ) =>
        DoSetShaderProperty_Float(material, propertyName, startValue, endValue, duration).SetLoops(loopTimes, loopType);

    public static Tween DoSetShaderProperty_Vector4_Loop(
        Renderer renderer,
        string propertyName,
        Vector4 startValue,
        Vector4 endValue,
        float duration,
        LoopType loopType,
        int loopTimes
    ) => LoopVector(renderer, Writer(renderer, propertyName), startValue, endValue, duration, loopType, loopTimes);

    public static Tween DoSetShaderProperty_Vector4_Loop(
        Material material,
        string propertyName,
        Vector4 startValue,
        Vector4 endValue,
        float duration,
        LoopType loopType,
        int loopTimes
    )
    {
        int id = Shader.PropertyId(propertyName);
        return LoopVector(
            material,
            value => material.SetVector(id, value),
            startValue,
            endValue,
            duration,
            loopType,
            loopTimes
        );
    }

    private static Tween LoopVector(
        EngineObject target,
        Action<Vector4> write,
        Vector4 start,
        Vector4 end,
        float duration,
        LoopType loopType,
        int loopTimes
    )
    {
        write(start);
        Tween tween = Tweens.To(target, _ => start, (_, value) => write(value), end, duration);
        return loopTimes == 0 ? tween : tween.SetLoops(loopTimes, loopType);
    }

    private static Action<Vector4> Writer(Renderer renderer, string propertyName)
    {
        int id = Shader.PropertyId(propertyName);
        return value =>
        {
            renderer.CopyBlockTo(PropertyBlock);
            PropertyBlock.SetVector(id, value);
            renderer.CopyBlockFrom(PropertyBlock);
        };
    }
}
