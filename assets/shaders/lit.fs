#version 330
// Directional light with ambient fill and a soft rim on the silhouette.
in vec3 fragNormal;
in vec3 fragLocal;
in vec2 fragUv;

uniform vec4 colDiffuse;
uniform sampler2D texture0;  // the material's main texture (white when it has none)
uniform vec3 lightDir;      // direction the light travels, world space
uniform vec3 lightColor;
uniform vec3 ambient;
uniform float rimStrength;
uniform vec3 viewDir;       // direction the camera looks, world space
uniform float emission;     // "_Strength": 0 lit as usual, 1 a bright glow from its own colour towards white

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDir), 0.0);
    // Wrap the terminator a little so shadowed sides keep their shape.
    float wrapped = diffuse * 0.8 + max(dot(n, -lightDir) * 0.5 + 0.5, 0.0) * 0.2;
    float facing = max(dot(n, -viewDir), 0.0);
    float rim = pow(1.0 - facing, 3.0) * rimStrength;
    vec3 h = normalize(-lightDir - viewDir);
    float specular = pow(max(dot(n, h), 0.0), 32.0) * 0.18;
    vec4 texel = texture(texture0, fragUv);
    vec3 base = colDiffuse.rgb * texel.rgb;
    vec3 lit = base * (ambient + lightColor * wrapped) + lightColor * specular + vec3(rim);
    // A glowing surface loses its shading and shines: half its own colour, half white, at full strength.
    vec3 glow = mix(base, vec3(1.0), 0.45);
    lit = mix(lit, glow, clamp(emission, 0.0, 1.0) * 0.85) + glow * emission * 0.25;
    finalColor = vec4(lit, colDiffuse.a * texel.a);
}
