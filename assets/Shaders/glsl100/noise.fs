#version 100

// "UI/Noise": the image multiplied by the texture "_NoiseTex" laid over it, colour and opacity; stepping
// through several noise textures makes the image shimmer. "_NoiseAlpha" (0 to 1) lets the noise's
// brightness fade the image's opacity too (the darker half of the noise hides it), so a glow breaks into
// twinkling spots instead of darkening.
// Without a noise texture the image is unchanged.

precision mediump float;

varying vec2 fragTexCoord;
varying vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D _NoiseTex;
uniform float _NoiseAlpha;

void main()
{
    vec4 noise = texture2D(_NoiseTex, fragTexCoord);
    vec4 color = texture2D(texture0, fragTexCoord) * noise * colDiffuse * fragColor;
    gl_FragColor = vec4(color.rgb, color.a * mix(1.0, smoothstep(0.35, 0.75, noise.r), clamp(_NoiseAlpha, 0.0, 1.0)));
}
