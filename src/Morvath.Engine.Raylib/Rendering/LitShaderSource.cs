/*
 * Supplies the GLSL pair that SceneRenderer compiles in its constructor. Submit packs each
 * instance's colours into its matrix, SetLighting sends the uniforms, and the vertex stage turns
 * both into a finished colour and a world position for the fragment stage to fog. SceneRenderer
 * looks up uniforms and the instance attribute by name, so a rename has to be made on both sides.
 */
namespace Morvath.Engine.Raylib.Rendering;

/// <summary>The one lit shader: a warm sun with soft-wrapped lambert, hemisphere ambient and up to four point
/// lights, lit per vertex (the models are low-poly, and the software renderer pays per pixel), and distance fog per pixel. Per-instance colours ride in the unused bottom row of each instance matrix.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// SceneRenderer sizes its light arrays and caps pointCount with this, while the GLSL arrays
    /// spell out their own 4; raising one alone would let the loop index past the shader's arrays.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// Colour bytes 255, 128, 0 arrive as the float 16744448 and are shifted apart again. The
    /// bottom row must be reset before the position is transformed, or the packed values would end
    /// up in w. Normals are divided by the squared axis lengths because the basis multiplies one
    /// length back: at scale 2, 1/4 * 2 leaves the needed 1/2. A point light at half its range
    /// fades to 0.5 * 0.5 = 0.25. Emission is added after the exposure curve, so it is not
    /// compressed.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform int pointCount;
        uniform vec4 pointPositions[4];   // xyz position, w range
        uniform vec3 pointColors[4];
        out vec3 fragPosition;
        out vec4 fragColor;

        vec3 unpack(float value)
        {
            // The value holds the packed integer exactly; adding a half would round odd values up past 2^23.
            uint bits = uint(value + 0.25);
            return vec3(float((bits >> 16) & 255u), float((bits >> 8) & 255u), float(bits & 255u)) / 255.0;
        }

        void main()
        {
            mat4 m = instanceTransform;
            // The bottom row carries base colour, emission, alpha and flags; put back the affine row.
            vec3 baseColor = unpack(m[0][3]);
            vec3 emission = unpack(m[1][3]);
            float alpha = m[2][3];
            bool unlit = m[3][3] > 0.5;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;

            vec4 world = m * vec4(vertexPosition, 1.0);
            vec3 albedo = baseColor * vertexColor.rgb;
            vec3 color = albedo;
            if (!unlit)
            {
                mat3 basis = mat3(m);
                // Inverse-transpose for scale-then-rotate matrices without a matrix inverse.
                vec3 s2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
                vec3 n = normalize(basis * (vertexNormal / max(s2, vec3(1e-8))));
                // Lambert with a soft wrap, so the shadow side is not black, over a sky-tinted ambient.
                float wrap = 0.35;
                float diffuse = max(0.0, (dot(n, -sunDirection) + wrap) / (1.0 + wrap));
                vec3 light = ambientColor * (0.75 + 0.25 * n.y) + sunColor * diffuse;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPositions[i].xyz - world.xyz;
                    float dist = length(d);
                    float fade = clamp(1.0 - dist / pointPositions[i].w, 0.0, 1.0);
                    light += pointColors[i] * fade * fade * max(0.0, dot(n, d / max(dist, 1e-4)) * 0.7 + 0.3);
                }
                // A gentle exposure curve: a sunlit light floor stays a light colour instead of clipping to white.
                color = vec3(1.0) - exp(-albedo * light * 1.5);
            }
            fragColor = vec4(color + emission, alpha * vertexColor.a);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The mode arrives as a float, so the tests sit halfway between whole numbers. Linear fog from
    /// 10 to 30 gives 0.5 at distance 20; the 1e-4 floor avoids dividing by zero when start equals
    /// end. Alpha passes through unfogged.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 fogColor;
        uniform vec4 fogParams;      // start, end, density, mode (0 none, 1 linear, 2 exp, 3 exp2)
        uniform vec3 cameraPosition;
        out vec4 finalColor;

        void main()
        {
            float fog = 0.0;
            if (fogParams.w > 0.5)
            {
                float dist = length(fragPosition - cameraPosition);
                if (fogParams.w < 1.5) fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
                else if (fogParams.w < 2.5) fog = 1.0 - exp(-fogParams.z * dist);
                else { float k = fogParams.z * dist; fog = 1.0 - exp(-k * k); }
            }
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;
}
