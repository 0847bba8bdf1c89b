#version 100

// "UI/Noise": the image multiplied by the texture "_NoiseTex" laid over it, colour and opacity; stepping
// through several noise textures makes the image shimmer. Without a noise texture the image is unchanged.

precision mediump float;

varying vec2 fragTexCoord;
varying vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D _NoiseTex;

void main()
{
    gl_FragColor = texture2D(texture0, fragTexCoord) * texture2D(_NoiseTex, fragTexCoord) * colDiffuse * fragColor;
}
