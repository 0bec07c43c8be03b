namespace Morvath.Engine.Raylib.Rendering;

/// <summary>The one lit shader: a warm sun with soft-wrapped lambert, hemisphere ambient, up to four point
/// lights and distance fog. Per-instance colours ride in the unused bottom row of each instance matrix.</summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        flat out float fragUnlit;

        vec3 unpack(float value)
        {
            uint bits = uint(value + 0.5);
            return vec3(float((bits >> 16) & 255u), float((bits >> 8) & 255u), float(bits & 255u)) / 255.0;
        }

        void main()
        {
            mat4 m = instanceTransform;
            // Bottom row carries base colour, emission, alpha and flags; put back the affine row.
            vec3 baseColor = unpack(m[0][3]);
            fragEmission = unpack(m[1][3]);
            float alpha = m[2][3];
            fragUnlit = m[3][3];
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;

            vec4 world = m * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(m);
            // Inverse-transpose for scale-then-rotate matrices without a matrix inverse.
            vec3 s2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            fragNormal = normalize(basis * (vertexNormal / max(s2, vec3(1e-8))));
            fragPosition = world.xyz;
            fragColor = vec4(baseColor, alpha) * vertexColor;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        flat in float fragUnlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec4 fogParams;      // start, end, density, mode (0 none, 1 linear, 2 exp, 3 exp2)
        uniform vec3 cameraPosition;
        uniform int pointCount;
        uniform vec4 pointPositions[4];   // xyz position, w range
        uniform vec3 pointColors[4];
        out vec4 finalColor;

        void main()
        {
            vec3 albedo = fragColor.rgb;
            vec3 color;
            if (fragUnlit > 0.5)
            {
                color = albedo;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 l = -sunDirection;
                float wrap = 0.35;
                float diffuse = max(0.0, (dot(n, l) + wrap) / (1.0 + wrap));
                float sky = 0.75 + 0.25 * n.y;
                vec3 light = ambientColor * sky + sunColor * diffuse;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPositions[i].xyz - fragPosition;
                    float dist = length(d);
                    float fade = clamp(1.0 - dist / pointPositions[i].w, 0.0, 1.0);
                    light += pointColors[i] * fade * fade * max(0.0, dot(n, d / max(dist, 1e-4)) * 0.7 + 0.3);
                }
                color = albedo * light;
            }
            color += fragEmission;

            float fog = 0.0;
            if (fogParams.w > 0.5)
            {
                float dist = length(fragPosition - cameraPosition);
                if (fogParams.w < 1.5) fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
                else if (fogParams.w < 2.5) fog = 1.0 - exp(-fogParams.z * dist);
                else { float k = fogParams.z * dist; fog = 1.0 - exp(-k * k); }
            }
            finalColor = vec4(mix(color, fogColor, fog), fragColor.a);
        }
        """;
}
