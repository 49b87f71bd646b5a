#version 330
// Lit like everything else, but only the part below the fill height shines in the material's colour;
// the rest is pale stone. "_Fill" is the filled fraction of the mesh's height, 0..1.
in vec3 fragNormal;
in vec3 fragLocal;
in vec2 fragUv;

uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform float rimStrength;
uniform vec3 viewDir;
uniform float fillLevel;
uniform vec2 heightRange;   // local min and max y of the mesh
uniform vec3 stoneColor;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDir), 0.0);
    float facing = max(dot(n, -viewDir), 0.0);
    float rim = pow(1.0 - facing, 3.0) * rimStrength;
    float h = (fragLocal.y - heightRange.x) / max(heightRange.y - heightRange.x, 0.0001);
    float edge = fwidth(h) * 1.5;
    float filled = 1.0 - smoothstep(fillLevel - edge, fillLevel + edge, h);
    vec3 base = mix(stoneColor, colDiffuse.rgb, filled);
    float glow = filled * 0.25;
    // A bright seam where the fill meets the stone, so the rise reads at a glance; none when empty or full.
    float seam = (1.0 - smoothstep(0.0, edge * 4.0 + 0.01, abs(h - fillLevel))) * step(0.001, fillLevel) * step(fillLevel, 0.999);
    vec3 lit = base * (ambient + lightColor * diffuse) + vec3(rim) + base * glow + colDiffuse.rgb * seam * 0.6;
    finalColor = vec4(lit, colDiffuse.a);
}
