namespace CarClash.Desktop;

/// <summary>
/// The scene's GLSL. A software rasteriser runs every side of a branch for every pixel, so each
/// choice that is the same for a whole draw (a texture or none, the fog's formula, the sky) is a
/// program of its own rather than an <c>if</c>: the pixel shader then does only the work its pixels need.
/// </summary>
internal static class SceneShaders
{
    /// <summary>How the vertices are placed.</summary>
    public enum Placement { World, FlatWorld, Group, Sky }

    /// <summary>What the pixels compute.</summary>
    public enum Shading { Lit, VertexLit, Unlit, Sky }

    // what every vertex shader takes in and hands on
    const string VertexInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        """;

    const string VertexOutputs = """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        flat out vec4 fragEmission;
        """;

    const string WorldVertex = $$"""
        #version 330
        {{VertexInputs}}
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        {{VertexOutputs}}
        void main()
        {
            // streamed and baked geometry is in world space already (identity matrices); a mesh
            // kept on the GPU is drawn with its own
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragEmission = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // moving objects packed with MovingMeshGroups: each vertex takes its part's matrices by slot
    static readonly string GroupVertex = $$"""
        #version 330
        {{VertexInputs}}
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform vec4 parts[{{MovingMeshGroups.MaxSlots * MovingMeshGroups.Vec4PerSlot}}];
        {{VertexOutputs}}
        void main()
        {
            int b = int(vertexTexCoord2.x + 0.5) * {{MovingMeshGroups.Vec4PerSlot}};
            mat4 model = mat4(parts[b], parts[b + 1], parts[b + 2], parts[b + 3]);
            mat3 normal = mat3(parts[b + 4].xyz, parts[b + 5].xyz, parts[b + 6].xyz);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normal * vertexNormal;
            fragEmission = vertexTangent;
            gl_Position = mvp * world;
        }
        """;

    // flat-shaded geometry (one normal a triangle) is lit alike at every pixel of a triangle: lit
    // once a vertex, the same light reaches the pixels without the per-pixel normal and light sums
    const string FlatWorldVertex = $$"""
        #version 330
        {{VertexInputs}}
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        flat out vec4 fragEmission;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float direct = max(dot(n, -lightDir), 0.0);
            float hemi = 0.5 + 0.5 * n.y;
            fragLight = ambientColor * (0.6 + 0.4 * hemi) + lightColor * direct;
            fragEmission = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // the sky sits on the far plane, so it is drawn after the opaque scene into the pixels left
    // uncovered, behind anything at any distance
    const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>The vertex shader for a placement.</summary>
    public static string Vertex(Placement p) => p switch
    {
        Placement.Group => GroupVertex,
        Placement.FlatWorld => FlatWorldVertex,
        Placement.Sky => SkyVertex,
        _ => WorldVertex,
    };

    /// <summary>
    /// The pixel shader: lit (emission.w 0) or unlit (1) with fog, or unlit without fog (2, the sky);
    /// unlit throughout (particles) or the sky's colour alone;
    /// sampled from texture0 or, untextured, the vertex colour alone (the white texture multiplies by one).
    /// </summary>
    public static string Fragment(Shading shading, bool textured, FogKind fog)
    {
        string sample = textured ? "texture(texture0, fragTexCoord) * " : "";
        if (shading == Shading.Sky)
            return $$"""
                #version 330
                in vec2 fragTexCoord;
                in vec4 fragColor;
                uniform sampler2D texture0;
                uniform vec4 colDiffuse;
                out vec4 finalColor;
                void main() { finalColor = {{sample}}fragColor * colDiffuse; }
                """;
        // fogParams: linear: end, 1 / (end - start), density, on (1) or off (0)
        string visible = fog switch
        {
            FogKind.Exponential => "exp(-fogParams.z * d)",
            FogKind.ExponentialSquared => "exp(-(fogParams.z * d) * (fogParams.z * d))",
            _ => "clamp((fogParams.x - d) * fogParams.y, 0.0, 1.0)",
        };
        if (shading == Shading.VertexLit)
            return $$"""
                #version 330
                in vec3 fragPosition;
                in vec2 fragTexCoord;
                in vec4 fragColor;
                in vec3 fragLight;
                flat in vec4 fragEmission;
                uniform sampler2D texture0;
                uniform vec4 colDiffuse;
                uniform vec3 viewPos;
                uniform vec3 fogColor;
                uniform vec4 fogParams;
                out vec4 finalColor;
                void main()
                {
                    vec4 base = {{sample}}fragColor * colDiffuse;
                    vec3 rgb = (fragEmission.w < 0.5 ? base.rgb * fragLight : base.rgb) + fragEmission.rgb;
                    float d = length(viewPos - fragPosition);
                    float visible = {{visible}};
                    bool fogged = fragEmission.w < 1.5 && fogParams.w > 0.5;
                    finalColor = vec4(fogged ? mix(fogColor, rgb, visible) : rgb, base.a);
                }
                """;
        if (shading == Shading.Unlit)
            return $$"""
                #version 330
                in vec3 fragPosition;
                in vec2 fragTexCoord;
                in vec4 fragColor;
                flat in vec4 fragEmission;
                uniform sampler2D texture0;
                uniform vec4 colDiffuse;
                uniform vec3 viewPos;
                uniform vec3 fogColor;
                uniform vec4 fogParams;
                out vec4 finalColor;
                void main()
                {
                    vec4 base = {{sample}}fragColor * colDiffuse;
                    vec3 rgb = base.rgb + fragEmission.rgb;
                    float d = length(viewPos - fragPosition);
                    float visible = {{visible}};
                    bool fogged = fragEmission.w < 1.5 && fogParams.w > 0.5;
                    finalColor = vec4(fogged ? mix(fogColor, rgb, visible) : rgb, base.a);
                }
                """;
        return $$"""
            #version 330
            in vec3 fragPosition;
            in vec2 fragTexCoord;
            in vec4 fragColor;
            in vec3 fragNormal;
            flat in vec4 fragEmission;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform vec3 viewPos;
            uniform vec3 lightDir;
            uniform vec3 lightColor;
            uniform vec3 ambientColor;
            uniform vec3 fogColor;
            uniform vec4 fogParams;
            out vec4 finalColor;
            void main()
            {
                vec4 base = {{sample}}fragColor * colDiffuse;
                vec3 n = normalize(fragNormal);
                float direct = max(dot(n, -lightDir), 0.0);
                // a little sky light from above keeps faces turned from the sun readable
                float hemi = 0.5 + 0.5 * n.y;
                vec3 lit = base.rgb * (ambientColor * (0.6 + 0.4 * hemi) + lightColor * direct);
                vec3 rgb = (fragEmission.w < 0.5 ? lit : base.rgb) + fragEmission.rgb;
                float d = length(viewPos - fragPosition);
                float visible = {{visible}};
                bool fogged = fragEmission.w < 1.5 && fogParams.w > 0.5;
                finalColor = vec4(fogged ? mix(fogColor, rgb, visible) : rgb, base.a);
            }
            """;
    }

    /// <summary>The fog formula a program is built for (off and linear share one).</summary>
    public enum FogKind { Linear, Exponential, ExponentialSquared }
}
