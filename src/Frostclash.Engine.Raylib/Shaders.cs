namespace Frostclash.Engine.Raylib;

/// <summary>GLSL 330 sources of the 3D shaders. Raylib fills mvp, matModel, matView, matProjection, matNormal and colDiffuse.</summary>
internal static class Shaders
{
    /// <summary>The most the water's waves lift or lower its surface: the sum of their heights below.</summary>
    public const float WaterWaveReach = 0.14f + 0.11f + 0.05f;

    /// <summary>
    /// Positions and normals leave in world space, because the fragment stages measure them against
    /// viewPosition and sunDirection. The normal's w of 0 keeps any translation out of it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Shared by the fragment shaders: fog and the uniforms every shader has.</summary>
    private const string Common = """
        #version 330
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 highlightColor;
        out vec4 finalColor;

        vec3 applyFog(vec3 color, vec3 position)
        {
            float fog = smoothstep(fogRange.x, fogRange.y, length(viewPosition - position));
            return mix(color, fogColor, fog);
        }

        vec3 light(vec3 albedo, vec3 n, vec3 position, float shininess)
        {
            vec3 toSun = -sunDirection;
            float facing = dot(n, toSun);
            // Wrapped diffuse: snow scatters light a little past the terminator.
            float diffuse = max((facing + 0.3) / 1.3, 0.0);
            vec3 ambient = ambientColor * mix(0.6, 1.05, 0.5 + 0.5 * n.y);
            vec3 color = albedo * (ambient + sunColor * diffuse);
            vec3 toEye = normalize(viewPosition - position);
            float highlight = pow(max(dot(n, normalize(toSun + toEye)), 0.0), shininess) * step(0.0, facing);
            return color + highlightColor.rgb * highlightColor.a * highlight;
        }
        """;

    /// <summary>
    /// Lit surfaces, with two aids for a dim light (both nothing while their uniforms are zero): strong
    /// colours keep at least paintLift of themselves, so an orange stays orange under blue moonlight while
    /// snow and ice (greys, pale blues) darken as they should; and a rim light along the edges that turn
    /// away from the eye, which draws dark figures apart from the dark ground and sea.
    /// </summary>
    public const string LitFragment = Common + """

        uniform vec3 rimColor;
        uniform float paintLift;
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        void main()
        {
            vec3 albedo = colDiffuse.rgb * fragColor.rgb;
            vec3 n = normalize(fragNormal);
            vec3 color = light(albedo, n, fragPosition, 32.0);
            // Left alone by day, to the bit.
            if (paintLift > 0.0)
            {
                float chroma = max(albedo.r, max(albedo.g, albedo.b)) - min(albedo.r, min(albedo.g, albedo.b));
                color = mix(color, max(color, albedo * paintLift), smoothstep(0.3, 0.5, chroma));
            }
            float edge = 1.0 - max(dot(n, normalize(viewPosition - fragPosition)), 0.0);
            color += rimColor * (edge * edge * edge);
            finalColor = vec4(applyFog(color, fragPosition), clamp(colDiffuse.a * fragColor.a, 0.0, 1.0));
        }
        """;

    /// <summary>
    /// Skips light(), so sun, ambient and highlight have no effect, but fog still does: none up to
    /// fogRange.x, wholly fogColor from fogRange.y.
    /// </summary>
    public const string UnlitFragment = Common + """

        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        void main()
        {
            vec3 color = colDiffuse.rgb * fragColor.rgb;
            finalColor = vec4(applyFog(color, fragPosition), clamp(colDiffuse.a * fragColor.a, 0.0, 1.0));
        }
        """;

    /// <summary>Water: the surface rolls in a few long waves, drawn in flat facets.</summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float time;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.y += sin(world.x * 0.45 + time * 1.1) * 0.14
                     + sin(world.z * 0.6 - time * 0.8) * 0.11
                     + sin((world.x + world.z) * 1.1 + time * 1.7) * 0.05;
            fragPosition = world.xyz;
            fragColor = vertexColor;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// WaterVertex passes no normal, so it is taken from the position's screen derivatives,
    /// constant across a flat triangle, and flipped to point up whichever sign the cross product
    /// gives. The fresnel term blends towards fogColor at grazing angles: nothing looking straight
    /// down, 0.5^4 * 0.6 = 0.0375 when the dot is 0.5, and 0.6 edge-on.
    /// </summary>
    public const string WaterFragment = Common + """

        in vec3 fragPosition;
        in vec4 fragColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (n.y < 0.0) n = -n;
            vec3 albedo = colDiffuse.rgb * fragColor.rgb;
            vec3 color = light(albedo, n, fragPosition, 90.0);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float fresnel = pow(1.0 - max(dot(n, toEye), 0.0), 4.0);
            color = mix(color, fogColor, fresnel * 0.6);
            finalColor = vec4(applyFog(color, fragPosition), clamp(colDiffuse.a * fragColor.a, 0.0, 1.0));
        }
        """;
}
