namespace EndToEnd.Tests;

/// <summary>A picture that the graphics driver could not make is an error, never a success with nothing behind it.</summary>
public sealed class DriverRefusalTests : ScriptedClientTests
{
    // Far less than the picture budget, but more than the driver finds room for under the limit.
    private const string Pictures = """
        function Play()
            local made, refused, other = {}, 0, ""
            for i = 1, 24 do
                local texture = Engine.RenderTexture.New(2048, 2048, 24)
                local ok, problem = pcall(texture.Create, texture)
                if ok and texture.IsCreated then
                    made[#made + 1] = texture
                elseif tostring(problem):find("graphics driver could not make a render texture of 2048 x 2048") then
                    refused = refused + 1
                else
                    other = tostring(problem)
                end
            end
            for _, texture in ipairs(made) do texture:DestroyNow() end
            tell((refused > 0 and #made > 0 and "made some, the driver refused the rest" or #made .. " made") .. other)
            Application.Quit()
        end
        """;

    [Fact]
    public void Under_an_address_space_limit_the_pictures_the_driver_cannot_make_are_refused_by_name()
    {
        Ship(Pictures);

        using var client = ClientProcess.WithAddressLimit(3_584_000_000L, site.Package, site.Data);

        Assert.Equal(
            (0, "made some, the driver refused the rest, quit, unload"),
            (client.WaitForExit(), Story(client))
        );
    }
}
